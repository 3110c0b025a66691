/*
 * Drives a Slider and a Toggle with a simulated pointer and with direct property writes, then
 * checks the value, the Changed event and the visible part of each. The slider tests build their
 * widget through MakeSlider, whose fixed place lets an expected value be worked out from the
 * pointer's x. During a drag each MoveTo is followed by a Host.Step, so that a tick runs with the
 * new pointer position before the value is read.
 */
using System.Numerics;
using Sweepway.Engine.Tests.Support;
using Sweepway.Engine.UI;

namespace Sweepway.Engine.Tests.UI;

public class SliderAndToggleTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no widget or pointer state carries over
    /// from one to the next.
    /// </summary>
    private readonly UiScene _ui = new();

    // a 200 wide slider centred on the canvas runs from x = 200 to x = 400
    private Slider MakeSlider(float min = 0f, float max = 1f)
    {
        var o = _ui.Widget("Music", new Vector2(300, 500), new Vector2(200, 40));
        var fill = _ui.Game.CreateObject("Fill", o).AddComponent<UiRect>();
        var slider = o.AddComponent(new Slider { MinValue = min, MaxValue = max, Fill = fill });
        return slider;
    }

    [Theory]
    [InlineData(0f, 1f, 0.4f, 0.4f)]
    [InlineData(0f, 1f, -3f, 0f)]
    [InlineData(0f, 1f, 1.5f, 1f)]
    [InlineData(-10f, 10f, 12f, 10f)]
    [InlineData(-10f, 10f, -5f, -5f)]
    public void SliderValue_IsClampedToItsRange(float min, float max, float set, float expected)
    {
        var slider = MakeSlider(min, max);
        float? changed = null;
        slider.Changed += v => changed = v;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        // A set that leaves the value where it was raises no Changed: -3 clamps to 0, the value
        // the slider started with, so null is expected. In the other cases the event carries the
        // clamped value, such as 10 for 12.
        Assert.Equal(expected == 0f ? null : expected, changed);
    }

    [Fact]
    public void SliderValue_FollowsARangeChangedLater()
    {
        var slider = MakeSlider(0f, 1f);
        slider.Value = 0.8f;

        // Narrowing the range pulls the value along at once, here from 0.8 to 0.5, without another
        // write to Value.
        slider.MaxValue = 0.5f;
        Assert.Equal(0.5f, slider.Value);

        slider.MinValue = 2f;
        // a range set upside down on the way to a new one clamps instead of throwing
        Assert.Equal(0.5f, slider.Value);
        // The range is now 2 to 3, so the 0.5 kept so far rises to the lower end.
        slider.MaxValue = 3f;
        Assert.Equal(2f, slider.Value);
    }

    [Fact]
    public void SliderDrag_SetsTheValueFromThePointerClampedAtTheEnds()
    {
        var slider = MakeSlider(10f, 20f);

        // A press alone sets the value: x = 250 is 50 of 200 pixels along, a quarter of the way
        // from 10 to 20.
        _ui.Press(new Vector2(250, 500));
        Assert.Equal(12.5f, slider.Value, 3);

        // Only x counts: y = 560 is above the 40-high slider, yet 150 of 200 pixels still gives
        // 17.5 and a fill up to 0.75.
        _ui.MoveTo(new Vector2(350, 560));
        _ui.Host.Step();
        Assert.Equal(17.5f, slider.Value, 3);
        Assert.Equal(0.75f, slider.Fill!.AnchorMax.X, 3);

        // the drag keeps working outside the slider, pinned at the ends
        _ui.MoveTo(new Vector2(900, 500));
        _ui.Host.Step();
        Assert.Equal(20f, slider.Value);
        _ui.MoveTo(new Vector2(-40, 500));
        _ui.Host.Step();
        Assert.Equal(10f, slider.Value);

        // Letting go at x = 300 must not set the 15 that lies there, and later moves without a
        // press change nothing.
        _ui.Release(new Vector2(300, 500));
        Assert.Equal(10f, slider.Value);
        _ui.MoveTo(new Vector2(380, 500));
        _ui.Host.Step();
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void SliderThatIsNotInteractable_IgnoresTheDrag()
    {
        var slider = MakeSlider();
        slider.Value = 0.5f;
        slider.Interactable = false;

        _ui.Drag(new Vector2(210, 500), new Vector2(390, 500));

        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void ToggleClick_FlipsTheFlagAndShowsTheCheckWhileOn()
    {
        var o = _ui.Widget("Mute", new Vector2(300, 500), new Vector2(60, 60));
        var check = _ui.Game.CreateObject("Check", o);
        var toggle = o.AddComponent(new Toggle { Check = check });
        var seen = new List<bool>();
        toggle.Changed += seen.Add;
        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);

        _ui.Click(new Vector2(300, 500));
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);

        _ui.Click(new Vector2(310, 490));
        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);

        // a press that is released elsewhere is not a click
        _ui.Press(new Vector2(300, 500));
        _ui.Release(new Vector2(300, 700));
        Assert.False(toggle.IsOn);

        // Setting the flag from code shows the check and raises Changed just as a click does,
        // which is the last entry in seen; the abandoned press added none.
        toggle.IsOn = true;
        Assert.True(check.ActiveSelf);
        Assert.Equal(new[] { true, false, true }, seen);

        toggle.Interactable = false;
        _ui.Click(new Vector2(300, 500));
        Assert.True(toggle.IsOn);
    }
}
