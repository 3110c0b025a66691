using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Content.Art;
using Sweepway.Game.Level;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway.Game.Content.Scenes;

/// <summary>
/// The camera side of a level scene: the pan and zoom on the main camera, the floor behind the board that follows
/// the camera, and the wall strips at the sides of the view that the screen fitting moves.
/// </summary>
public static class LevelCameraBuilder
{
    /// <summary>Behind the rooms (0) and the side blocks.</summary>
    public const float BackdropDepth = 5f;
    /// <summary>Behind the rooms, in front of the floor.</summary>
    public const float SideBlockDepth = 4f;
    /// <summary>The floor is a grid of tiles this many across and up: 20 x 10 units before the zoom's scale of about 3 to 5.</summary>
    public const int BackdropColumns = 10, BackdropRows = 5;
    /// <summary>The width-to-height ratio the levels are laid out for.</summary>
    public const float LayoutAspect = 0.6f;

    /// <summary>
    /// Adds the zoom, the screen fitting, the floor and the side blocks to a level's camera; in a landscape window the
    /// view is fitted into the board area (see <see cref="ScreenLayout.BoardArea"/>).
    /// </summary>
    public static CameraScript Add(G game, GameArt art, SceneObject camera, SceneObject board, UiRect? boardArea = null)
    {
        var cam = camera.GetComponent<Camera>()!;
        var zoom = camera.AddComponent<ZoomScene>();
        zoom.level = board;

        var backdrop = game.CreateObject("Backdrop");
        backdrop.Position = new Vector3(camera.Position.X, camera.Position.Y, BackdropDepth);
        var tile = art.Backdrop;
        var size = tile.WorldSize;
        for (int y = 0; y < BackdropRows; y++)
        {
            for (int x = 0; x < BackdropColumns; x++)
            {
                var t = game.CreateObject("BackdropTile", backdrop);
                t.LocalPosition = new Vector3((x - (BackdropColumns - 1) / 2f) * size.X, (y - (BackdropRows - 1) / 2f) * size.Y, 0f);
                var r = t.AddComponent<SpriteRenderer>();
                r.Sprite = tile;
                r.SortOrder = -10;
            }
        }

        // the frame scales with the zoom from the level's own size, so the blocks keep to the view's sides
        var frame = game.CreateObject("SideFrame", camera);
        frame.LocalPosition = new Vector3(0f, 0f, SideBlockDepth - camera.Position.Z);
        frame.AddComponent<FollowZoom>().referenceSize = cam.OrthographicSize;
        var blocks = game.CreateObject("SideBlocks", frame);
        float edge = cam.OrthographicSize * LayoutAspect;
        // tall enough for the view at any zoom: the frame scales with it
        float tall = 2.2f * cam.OrthographicSize / art.SideBlock.WorldSize.Y;
        SceneObject Block(string name, float x, bool mirrored)
        {
            var b = game.CreateObject(name, blocks);
            b.LocalPosition = new Vector3(x, 0f, 0f);
            b.LocalScale = new Vector3(1f, tall, 1f);
            var r = b.AddComponent<SpriteRenderer>();
            r.Sprite = art.SideBlock;
            r.FlipX = mirrored;
            r.SortOrder = -5;
            return b;
        }

        var script = camera.AddComponent<CameraScript>();
        script.contentBackGround = backdrop;
        script.contentObject = blocks;
        script.leftBlock = Block("LeftBlock", -edge, false);
        script.rightBlock = Block("RightBlock", edge, true);
        script.boardArea = boardArea;
        return script;
    }
}
