/*
 * Checks that RunUntil counts the ticks until its condition holds, and otherwise throws a
 * TimeoutException that quotes the condition's source text and the tick limit.
 */
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void RunUntil_ReturnsTheTicksItTook()
    {
        var host = TestGame.Host();

        Assert.Equal(5, host.RunUntil(() => host.Game.Time.TickCount == 5, 10));
    }

    [Fact]
    public void RunUntil_ThatNeverSeesItsCondition_FailsNamingIt()
    {
        var host = TestGame.Host();

        var e = Assert.Throws<TimeoutException>(() => host.RunUntil(() => host.Game.Time.TickCount > 100, 20));

        Assert.Contains("host.Game.Time.TickCount > 100", e.Message);
        Assert.Contains("20 ticks", e.Message);
    }
}
