/*
 * Runs a headless game with the same oversized button twice, changing only HasPointer on the
 * scripted input, and reads the button's hover state after two ticks.
 */
using System.Numerics;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Input;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.UI;

/// <summary>A run without a pointer (a headless level check) finds nothing under it; one with a pointer does.</summary>
public class NoPointerTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AButtonOverTheWholeScreen_IsHoveredOnlyWhereThereIsAPointer(bool hasPointer, bool hovered)
    {
        var host = new HeadlessHost(new GameOptions { Input = new ScriptedInput { HasPointer = hasPointer }, Log = TextWriter.Null });
        var canvas = host.Game.CreateObject("Canvas").AddComponent<Canvas>();
        var o = host.Game.CreateObject("Everywhere", canvas.Owner);
        // Centred on (300, 500) and 2000 on a side, it spans x -700 to 1300 and y -500 to 1500, so
        // the test needn't move the pointer.
        o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(300, 500), new Vector2(2000, 2000));
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();

        host.Step(2);

        Assert.Equal(hovered, button.IsHovered);
        Assert.Equal(hasPointer, host.Game.Input.HasPointer);
    }
}
