/*
 * Checks recording input to text and playing it back. An InputRecorder wraps the scripted input of
 * one host and writes as the game ticks; InputRecording.Parse turns the text into frames, and a
 * ReplayInput feeds them to a second host, whose latched state must match tick for tick. Other
 * tests cover a replay that outlasts its frames, text that must be refused with its place named,
 * and a writer that fails midway.
 */
using System.Numerics;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Input;
using Sweepway.Engine.Tests.Support;

namespace Sweepway.Engine.Tests.Input;

public class InputRecordingTests
{
    /// <summary>
    /// Flattens the state a tick sees into one string, so two sessions compare as plain lists.
    /// Input that is not included here could differ without failing the replay test.
    /// </summary>
    private static string Latched(InputState s) =>
        $"{s.PointerPosition} {s.PrimaryDown} {s.PrimaryHeld} {s.PrimaryUpBeforeDown} {s.PrimaryUpAfterDown} {s.Wheel} " +
        $"{s.KeyDown(Key.Escape)} {s.KeyHeld(Key.Left)}";

    // a session of a few ticks as a player makes it: move, press, drag, release then press in one tick, scroll, keys
    private static IEnumerable<Action<ScriptedInput>> Session()
    {
        yield return s => s.MoveTo(100.25f, 200.5f);
        yield return s => s.Press();
        yield return s => s.MoveTo(130, 180);
        // The button is held before and after this tick, so a recording of the held state alone
        // would lose the release and the new press.
        yield return s => { s.Release(); s.Press(); };
        yield return s => { s.Scroll(-2); s.Tap(Key.Escape); };
        yield return s => s.Release();
    }

    [Fact]
    public void ARecordedSession_ReplaysTickForTick()
    {
        var live = TestGame.Host();
        var text = new StringWriter();
        live.Game.InputSource = new InputRecorder(live.Input, text, TextWriter.Null);
        var seen = new List<string>();
        foreach (var act in Session())
        {
            // Acts before the step, so that this tick is the one that latches the input; the
            // script still drives live.Input, which the recorder reads from.
            act(live.Input);
            live.Step();
            seen.Add(Latched(live.Game.Input));
        }

        var replay = TestGame.Host();
        replay.Game.InputSource = new ReplayInput(InputRecording.Parse(text.ToString(), "session.txt"));
        var replayed = new List<string>();
        for (int i = 0; i < seen.Count; i++)
        {
            replay.Step();
            replayed.Add(Latched(replay.Game.Input));
        }

        Assert.Equal(seen, replayed);
    }

    [Fact]
    public void AfterTheLastTick_TheReplayHoldsStill()
    {
        var frames = InputRecording.Parse($"{InputRecording.Header}\n0 10 20 1 1 0 1 Left Left\n", "short.txt");
        var host = TestGame.Host();
        host.Game.InputSource = new ReplayInput(frames);

        // One recorded tick and three steps: the last two run past the end. Position and held
        // state stay, while the press and the wheel movement, which belong to a single tick, must
        // not repeat.
        host.Step(3);

        var input = host.Game.Input;
        Assert.Equal((new Vector2(10, 20), false, true, 0f), (input.PointerPosition, input.PrimaryDown, input.PrimaryHeld, input.Wheel));
        Assert.True(input.KeyHeld(Key.Left));
        Assert.False(input.KeyDown(Key.Left));
    }

    /// <summary>
    /// Rows from the third on start with a good header and break one thing each: field count, tick
    /// order from 0, or a single field. 1e39 is refused as it exceeds the float range, "left" for
    /// its case, and 7 for being a number where a key name belongs.
    /// </summary>
    [Theory]
    [InlineData("", "line 1")]
    [InlineData("sweepway-input 2\n", "line 1")]
    [InlineData("H\n0 1 2 0 0 0 0 - - extra\n", "line 2: line")]
    [InlineData("H\n0 1 2 0 0 0\n", "line 2: line")]
    [InlineData("H\n1 1 2 0 0 0 0 - -\n", "line 2: tick")]
    [InlineData("H\n0 1 2 0 0 0 0 - -\n0 1 2 0 0 0 0 - -\n", "line 3: tick")]
    [InlineData("H\n0 wide 2 0 0 0 0 - -\n", "line 2: x")]
    [InlineData("H\n0 1 NaN 0 0 0 0 - -\n", "line 2: y")]
    [InlineData("H\n0 1 2 yes 0 0 0 - -\n", "line 2: held")]
    [InlineData("H\n0 1 2 0 -1 0 0 - -\n", "line 2: presses")]
    [InlineData("H\n0 1 2 0 0 99999 0 - -\n", "line 2: releases")]
    [InlineData("H\n0 1 2 0 0 0 1e39 - -\n", "line 2: wheel")]
    [InlineData("H\n0 1 2 0 0 0 0 left -\n", "line 2: keys-held")]
    [InlineData("H\n0 1 2 0 0 0 0 - 7\n", "line 2: keys-pressed")]
    [InlineData("H\n0 1 2 0 0 0 0 - Space,\n", "line 2: keys-pressed")]
    public void ADamagedRecording_IsRefusedNamingTheFileLineAndField(string text, string where)
    {
        // H is shorthand for the real header line; the first two rows have no H and so keep their
        // missing or wrong header.
        text = text.Replace("H\n", InputRecording.Header + "\n");

        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Parse(text, "bad.txt"));

        Assert.StartsWith("bad.txt: ", e.Message);
        Assert.Contains(where, e.Message);
    }

    /// <summary>A writer whose disk fills up after a few lines.</summary>
    private sealed class FillingWriter(int lines) : StringWriter
    {
        public int Written { get; private set; }

        public override void WriteLine(string? value)
        {
            // Throws before counting, so Written stays at the number of lines that got through,
            // and every later write or flush fails too.
            if (Written == lines) throw new IOException("No space left on device");
            Written++;
            base.WriteLine(value);
        }

        public override void Flush() { if (Written == lines) throw new IOException("No space left on device"); }
    }

    [Fact]
    public void ARecordingThatCannotBeWritten_EndsThere_SaysSoOnce_AndTheInputGoesOn()
    {
        var host = TestGame.Host();
        var file = new FillingWriter(lines: 4);
        var log = new StringWriter();
        var recorder = new InputRecorder(host.Input, file, log, "full.txt");
        host.Game.InputSource = recorder;

        for (int tick = 0; tick < 10; tick++)
        {
            host.Input.MoveTo(10 * tick, 20);
            host.Step();
        }

        // The last tick moved to 10 * 9 = 90, long after writing failed, so the recorder still
        // passes input on.
        Assert.Equal(new System.Numerics.Vector2(90, 20), host.Game.Input.PointerPosition);
        Assert.True(recorder.Incomplete);
        Assert.False(recorder.Close());
        // Read after Close, so a second message from closing would be caught as well as one from
        // each later tick.
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("full.txt could not be written (No space left on device)", log.ToString());
        // the header and the first three ticks were written before the disk filled
        Assert.Equal(4, file.Written);
    }

    [Fact]
    public void AMissingFile_IsRefusedNamingIt()
    {
        // The fresh GUID makes it practically certain that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), $"sweepway-no-such-{Guid.NewGuid():N}.txt");

        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Open(path));

        Assert.Contains(path, e.Message);
    }
}
