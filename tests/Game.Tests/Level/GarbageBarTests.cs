/*
 * Plays a one-room level with two pieces of garbage until one is swept up, then checks the count's
 * text, the bar's fill and how the two are drawn. SweptOne brings the level to that state, and the
 * drawing checks read the last frame's command list, where a later command paints over an earlier
 * one.
 */
using Sweepway.Engine.Rendering;
using Sweepway.Engine.UI;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

/// <summary>The garbage bar as the player reads it: its fill drawn over its frame, and the count swept up of all there were.</summary>
public class GarbageBarTests
{
    // the robot drives from the start door straight through the middle cell to the finish; the corner stays
    private static readonly TinyRoom Room = new(0f, 0f, Left: "Start", Right: "Finish", Garbage: new[] { 4, 0 });

    private static string Count(LevelHarness h) => h.Info.garbageCount!.Text;

    /// <summary>
    /// Stops while the robot is under way, with cell 4 swept and cell 0 untouched. The run is
    /// limited to 120, and the step after it gives the text and the drawn frame a tick to show the
    /// new count.
    /// </summary>
    private static LevelHarness SweptOne(int width, int height)
    {
        var h = new LevelHarness(TinyLevel.Json(Room));
        h.Game.ScreenWidth = width;
        h.Game.ScreenHeight = height;
        h.Step(2);
        Assert.Equal("0 / 2", Count(h));
        h.ClickButton("StartButton");
        h.Host.RunUntil(() => h.Info.defaultGarbageCount == 1, 120);
        h.Step();
        return h;
    }

    [Theory]
    [InlineData(600, 1000)]
    [InlineData(1920, 1080)]
    public void TheCount_ShowsThePiecesSweptUpOfAllThereWere_BesideABarWhoseFillLiesOverItsFrame(int width, int height)
    {
        var h = SweptOne(width, height);

        Assert.Equal("1 / 2", Count(h));
        var commands = h.Host.Renderer.Last!.Commands;
        Assert.Equal("1 / 2", commands.Single(c => c.Kind == DrawKind.Text && c.Source == "GarbageCount").Text);
        var fill = h.Info.garbageContainer.GetChild(0).GetComponent<Image>()!;
        Assert.Equal(0.5f, fill.FillAmount, 3);
        int frameAt = commands.FindIndex(c => !c.World && c.Source == "Garbage");
        // The source name and sprite alone could match another bar's fill, so the fill must also
        // be centred within a pixel of the frame's height.
        int fillAt = commands.FindIndex(c => c.Source == "Fill" && c.Sprite == fill.Sprite && MathF.Abs(c.Center.Y - commands[frameAt].Center.Y) < 1f);
        Assert.True(frameAt >= 0 && fillAt > frameAt, $"the frame is drawn at {frameAt}, the fill at {fillAt}: the frame would hide it");
        var bar = h.Info.garbageContainer.GetComponent<UiRect>()!.ScreenRect;
        var count = h.Info.garbageCount!.Rect!.ScreenRect;
        // Screen y grows upwards, so the count has to start right of the bar or end below it.
        Assert.True(count.X >= bar.Max.X || count.Max.Y <= bar.Y, $"the count {count} lies on the bar {bar}");
    }

    [Fact]
    public void ALevelWithoutGarbage_ShowsNoCount()
    {
        var h = TinyLevel.Open(new TinyRoom(0f, 0f, Left: "Start", Right: "Finish"));
        Assert.Equal("", Count(h));
    }
}
