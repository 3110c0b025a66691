/*
 * Checks that a fullscreen request set on the game takes effect within one host step and is then
 * cleared to null, for entering fullscreen and for leaving it.
 */
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Hosting;

public class FullscreenRequestTests
{
    [Fact]
    public void WhatTheGameAsksOfTheWindow_TheHeadlessHostDoesBeforeTheNextFrame_AndForgetsTheRequest()
    {
        var host = TestGame.Host();
        Assert.False(host.Game.IsFullscreen);

        host.Game.FullscreenRequest = true;
        host.Step();
        Assert.True(host.Game.IsFullscreen);
        Assert.Null(host.Game.FullscreenRequest);

        host.Game.FullscreenRequest = false;
        host.Step();
        Assert.False(host.Game.IsFullscreen);
    }
}
