/*
 * Exercises canvas scaling, button clicks and image fill through a headless game. Each test builds
 * its own UiScene, places widgets in canvas units on its one canvas, and drives the pointer
 * through the host's input. Input is queued first and takes effect when the host steps, so what
 * falls between two steps belongs to one tick. Clicks are counted from the button's event, and a
 * counter has to be attached before the input it should hear.
 */
using System.Numerics;
using Sweepway.Engine.Tests.Support;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.UI;

public class CanvasAndButtonTests
{
    /// <summary>
    /// The expected scale is the smaller of width / 600 and height / 1000. For 1920 by 1080 these
    /// are 3.2 and 1.08, so the scale is 1.08 and the canvas measures 1920 / 1.08 = 1777.78 by 1000
    /// units.
    /// </summary>
    [Theory]
    [InlineData(600, 1000, 1f, 600f, 1000f)]
    [InlineData(300, 500, 0.5f, 600f, 1000f)]
    [InlineData(1200, 2000, 2f, 600f, 1000f)]
    [InlineData(1200, 1000, 1f, 1200f, 1000f)]
    [InlineData(600, 2000, 1f, 600f, 2000f)]
    [InlineData(1920, 1080, 1.08f, 1777.78f, 1000f)]
    public void Canvas_FitsTheReferenceAreaAndGrowsAlongTheLongerSide(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var ui = new UiScene(width, height);

        // The last argument is the number of decimal places compared, which lets the rounded
        // 1777.78 match.
        Assert.Equal(scale, ui.Canvas.Scale, 3);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 1);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 1);
    }

    [Theory]
    [InlineData(600, 1000)]
    [InlineData(300, 500)]
    [InlineData(1200, 1000)]
    [InlineData(1920, 1080)]
    public void AWidgetAnchoredToACorner_StaysThereAndIsClickableAtAnyWindowSize(int width, int height)
    {
        var ui = new UiScene(width, height);
        var o = ui.Game.CreateObject("Pause", ui.Canvas.Owner);
        // Anchor and pivot are both the (1, 1) corner, so the offset of -10 is the gap between the
        // widget's corner and the canvas's. At 300 by 500 the scale is 0.5, which puts the right
        // edge at 295 pixels and makes the widget 50 pixels wide.
        o.AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50), pivot: new Vector2(1, 1));
        o.AddComponent<Image>();
        var clicks = ClickCounter.On(o.AddComponent<Button>());
        float s = ui.Canvas.Scale;

        var screen = o.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(width - 10 * s, screen.Max.X, 2);
        Assert.Equal(height - 10 * s, screen.Max.Y, 2);
        Assert.Equal(100 * s, screen.Width, 2);

        ui.Host.Click(screen.Center);
        Assert.Equal(1, clicks.Count);
        // Five pixels left of the widget's edge is a miss, so the count stays at 1.
        ui.Host.Click(new Vector2(screen.X - 5, screen.Center.Y));
        Assert.Equal(1, clicks.Count);
    }

    [Theory]
    [InlineData("on", "on", true, 1)]
    [InlineData("on", "off", true, 0)]
    [InlineData("off", "on", true, 0)]
    [InlineData("on", "other", true, 0)]
    [InlineData("on", "on", false, 0)]
    // the press came while it could not be worked: the press was not its own, whatever it is by the release
    [InlineData("on", "on", false, 0, true)]
    public void Button_ClicksOnlyOnAReleaseOverItAfterAPressOnIt(string pressAt, string releaseAt, bool interactable, int clicks, bool workableBeforeRelease = false)
    {
        var ui = new UiScene();
        var button = ui.Widget("Start", new Vector2(300, 500), new Vector2(200, 80)).AddComponent<Button>();
        var other = ClickCounter.On(ui.Widget("Back", new Vector2(300, 200), new Vector2(200, 80)).AddComponent<Button>());
        button.Interactable = interactable;
        var raised = ClickCounter.On(button);
        // The button spans 200 to 400 across and 460 to 540 up, so "on" is inside it but off its
        // centre, "off" is over no widget, and "other" is the centre of the Back button.
        var places = new Dictionary<string, Vector2> { ["on"] = new(350, 520), ["off"] = new(300, 800), ["other"] = new(300, 200) };

        ui.Press(places[pressAt]);
        // The press alone must not raise the click; that waits for the release.
        Assert.Equal(0, raised.Count);
        if (workableBeforeRelease) button.Interactable = true;
        ui.MoveTo(places[releaseAt]);
        ui.Host.Step();
        ui.Release(places[releaseAt]);

        Assert.Equal(clicks, raised.Count);
        // Back stays at 0 even when the release lands on it, because the press began elsewhere.
        Assert.Equal(0, other.Count);
    }

    [Theory]
    [InlineData(false, "on", 1, 0)]
    [InlineData(false, "tap", 1, 0)]
    [InlineData(false, "off", 0, 0)]
    [InlineData(true, "on", 0, 1)]
    public void AClickOnAButtonThatCannotBeWorked_IsHeardAsRefused_NotAsAClick(bool interactable, string how, int refused, int clicks)
    {
        var ui = new UiScene();
        var button = ui.Widget("Level", new Vector2(300, 500), new Vector2(200, 80)).AddComponent<Button>();
        button.Interactable = interactable;
        var clicked = ClickCounter.On(button);
        int refusals = 0;
        // Refusals come through an event of their own, so both counts are compared to show that
        // one attempt raises just one of the two.
        button.DisabledClick += () => refusals++;
        var on = new Vector2(320, 510);

        // A tap puts press and release into the same tick, while the other cases step between
        // them. Both ways must be heard as one refusal.
        if (how == "tap")
        {
            ui.MoveTo(on);
            ui.Host.Input.Press();
            ui.Host.Input.Release();
            ui.Host.Step();
        }
        else
        {
            ui.Press(on);
            ui.Release(how == "on" ? on : new Vector2(300, 800));
        }

        Assert.Equal((refused, clicks), (refusals, clicked.Count));
    }

    [Fact]
    public void Button_ReleasedAndPressedAgainInOneTick_ClicksOnceAndStaysPressed()
    {
        var ui = new UiScene();
        var button = ui.Widget("Hint", new Vector2(300, 500), new Vector2(200, 80)).AddComponent<Button>();
        var clicks = ClickCounter.On(button);
        ui.Press(new Vector2(300, 500));

        // The release ends the first press and gives the first click. The new press in the same
        // tick is still held afterwards, so the later release gives the second.
        ui.Host.Input.Release();
        ui.Host.Input.Press();
        ui.Host.Step();

        Assert.Equal(1, clicks.Count);
        Assert.True(button.IsPressed);
        ui.Release(new Vector2(300, 500));
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Button_UnderAnotherWidget_IsNotClicked()
    {
        var ui = new UiScene();
        var below = ClickCounter.On(ui.Widget("Below", new Vector2(300, 500), new Vector2(200, 200)).AddComponent<Button>());
        // The cover shares the button's centre and was created after it under the same parent, so
        // a press at that point meets the cover first.
        var cover = ui.Widget("Cover", new Vector2(300, 500), new Vector2(100, 100));

        ui.Click(new Vector2(300, 500));
        Assert.Equal(0, below.Count);

        // a picture that lets presses through does not cover
        cover.GetComponent<Image>()!.RaycastTarget = false;
        ui.Click(new Vector2(300, 500));
        Assert.Equal(1, below.Count);
    }

    [Fact]
    public void Button_OnAnInactiveWidget_IsNotClicked()
    {
        var ui = new UiScene();
        var o = ui.Widget("Start", new Vector2(300, 500), new Vector2(200, 80));
        var button = o.AddComponent<Button>();
        var clicks = ClickCounter.On(button);
        o.SetActive(false);

        ui.Click(new Vector2(300, 500));

        Assert.Equal(0, clicks.Count);
        // Calling Click directly is refused too, so the inactive state is not enforced by pointer
        // hit testing alone.
        Assert.False(button.Click());
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(7f, 1f)]
    public void ImageFillAmount_IsClampedToZeroToOne(float set, float expected)
    {
        var ui = new UiScene();
        var image = ui.Widget("Bar", new Vector2(300, 500), new Vector2(200, 20)).GetComponent<Image>()!;

        // Values outside the range are pulled to the nearest end, so -0.5 reads back as 0 and 7 as
        // 1, with no exception.
        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void AHorizontalFill_IsDrawnFromTheLeftEdgeForItsShare()
    {
        var ui = new UiScene(300, 500);
        var image = ui.Widget("Battery", new Vector2(300, 500), new Vector2(200, 20)).GetComponent<Image>()!;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.25f;

        // Single also asserts that the image yields exactly one draw command; none or two would
        // throw.
        var drawn = ui.Game.BuildDrawList().Commands.Single(c => c.Source == "Battery");

        // canvas 200 wide at half scale is 100 pixels; a quarter of it starts at the left edge (100 px)
        Assert.Equal(25f, drawn.Size.X, 3);
        // The drawn part is 25 pixels wide from the left edge at 100, so its centre is 100 + 12.5.
        // A fill growing from the middle would leave the centre at 150.
        Assert.Equal(112.5f, drawn.Center.X, 3);
    }
}
