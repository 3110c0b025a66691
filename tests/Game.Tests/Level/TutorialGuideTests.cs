using Sweepway.Game.Level;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Level;

/// <summary>Which levels carry the tutorial's guide: the ones whose file says they are the tutorial and that have the room it teaches.</summary>
public class TutorialGuideTests
{
    // a room the robot starts in and one it finishes in, side by side
    private static readonly TinyRoom Start = new(0, 0, Right: "Forward", Left: "Start", Solution: [-1, -1, 1, -1]);
    private static readonly TinyRoom Finish = new(TinyLevel.Step, 0, Left: "Forward", Right: "Finish", Solution: [0, -1, -1, -1]);
    private static readonly TinyRoom Alone = new(0, 0, Left: "Start", Right: "Finish");

    [Theory]
    // "01" is the tutorial unless its file says otherwise; one room is too few for the guide's lesson
    [InlineData("01", null, 1, false)]
    [InlineData("01", null, 2, true)]
    [InlineData("01", false, 2, false)]
    [InlineData("07", true, 2, true)]
    [InlineData("07", true, 1, false)]
    [InlineData("07", null, 2, false)]
    public void TheGuide_FollowsTheLevel_AndALevelTooSmallForItIsPlayedWithout(string scene, bool? tutorial, int rooms, bool guided)
    {
        string json = TinyLevel.Json(scene, 0.03f, rooms == 1 ? [Alone] : [Start, Finish]);
        if (tutorial is bool t) json = json.Replace("\"onlyRead\": true,", $"\"onlyRead\": true, \"tutorial\": {(t ? "true" : "false")},");

        var h = TinyLevel.Open(json);
        h.Info.StartLevel();
        h.Step(120);

        Assert.Equal(guided, h.Game.FindComponent<Tutorial01>() is not null);
        Assert.True(h.Robot.GO);
    }
}
