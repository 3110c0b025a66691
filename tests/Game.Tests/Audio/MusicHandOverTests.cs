/*
 * Checks that music asked for before it has been synthesised starts once it arrives. The helper
 * starts a headless game whose music is a task the test completes itself, and the recording audio
 * output shows what was started before and after that.
 */
using Sweepway.Engine.Audio;
using Sweepway.Engine.Core;
using Sweepway.Engine.Hosting;
using Sweepway.Engine.Tests.Support;
using Sweepway.Game.Content;
using Sweepway.Game.Content.Scenes;
using Sweepway.Game.Content.Sound;
using Sweepway.Game.Tests.Support;

namespace Sweepway.Game.Tests.Audio;

public class MusicHandOverTests
{
    /// <summary>
    /// Everything but the music comes ready from the shared harness. The music task stays pending
    /// until the caller sets its result, so the five steps here run without tracks.
    /// </summary>
    private static (HeadlessHost Host, RecordingAudioOutput Audio, TaskCompletionSource<IReadOnlyList<SoundEntry>> Music) StartWithMusicPending(int scene)
    {
        var ready = LevelHarness.Content;
        var music = new TaskCompletionSource<IReadOnlyList<SoundEntry>>();
        var content = new GameContent(ready.Art, ready.Voice, music.Task, ready.Effects, ready.Levels);
        var audio = new RecordingAudioOutput();
        var host = new HeadlessHost(new GameOptions { AudioOutput = audio, BuildList = SweepwayBuild.Create(content) });
        host.Game.Scenes.LoadNow(scene);
        host.Step(5);
        return (host, audio, music);
    }

    [Theory]
    [InlineData(0, "Main")]
    [InlineData(2, "Level0-19")]
    public async Task MusicAskedForBeforeItIsSynthesised_StartsWhenItArrives(int scene, string track)
    {
        var tracks = await LevelHarness.Content.Music;
        var (host, audio, music) = StartWithMusicPending(scene);
        Assert.DoesNotContain(audio.Started, s => s.Source == "Music" && s.Clip.Length > 0);

        music.SetResult(tracks);
        host.Step(2);

        // The whole list is compared, so a second start, or one with an empty clip name, fails
        // too.
        Assert.Equal(new[] { track }, audio.Started.Where(s => s.Source == "Music").Select(s => s.Clip));
        var manager = host.Game.FindComponent<Sweepway.Game.Audio.AudioManager>()!;
        Assert.Same(tracks[5].Clip, manager.m_Music[5].m_AudioClip);
    }
}
