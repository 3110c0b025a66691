using System.Numerics;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Rendering;

public class DrawListTransformTests
{
    [Theory]
    [InlineData(0f, 200f, 50f)]
    [InlineData(90f, 100f, 100f)]
    public void ASpriteTurnedUnderAStretchedParent_IsDrawnAtItsTrueSize(float turn, float width, float height)
    {
        // a 2 x 1 unit picture under a parent stretched (2, 1), at 50 pixels a unit (a camera of size 10 in a
        // 1000 pixel high window): unturned it is 4 x 1 units, turned a quarter its 2 wide side lies along the
        // unstretched y and its 1 high side is stretched to 2, so it is drawn 2 x 2 units before the turn
        var host = TestGame.Host();
        TestGame.AddCamera(host.Game, Vector2.Zero, 10f);
        var board = host.Game.CreateObject("Board");
        board.LocalScale = new Vector3(2, 1, 1);
        var door = host.Game.CreateObject("Door", board);
        door.LocalRotation = turn;
        door.AddComponent(new SpriteRenderer { Sprite = new Sprite(new Texture(200, 100), pixelsPerUnit: 100f) });

        host.Step();

        var command = host.Renderer.Last!.Commands.Single(c => c.Source == "Door");
        Assert.True(Vector2.Distance(new Vector2(width, height), command.Size) < 1e-3f, $"{command.Size}");
        Assert.Equal(turn, command.Rotation);
    }
}
