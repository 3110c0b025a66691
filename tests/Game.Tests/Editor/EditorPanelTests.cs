using Sweepway.Game.Editor;

namespace Sweepway.Game.Tests.Editor;

public class EditorPanelTests
{
    [Theory]
    [InlineData("short words", 20, "short words")]
    [InlineData("the robot reaches the finish", 12, "the robot\nreaches the\nfinish")]
    [InlineData("one\ntwo three four", 9, "one\ntwo three\nfour")]
    // a word longer than a line stands on a line of its own rather than being cut
    [InlineData("a verylongwordindeed b", 6, "a\nverylongwordindeed\nb")]
    public void Wrap_BreaksAtSpaces_KeepsItsOwnBreaks_AndNeverCutsAWord(string text, int length, string expected) =>
        Assert.Equal(expected, EditorPanel.Wrap(text, length));
}
