using Sweepway.Engine.Audio;
using Sweepway.Game.Audio;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>One bank for all sound tests, rendered without a cache so every clip comes from its recipe.</summary>
public sealed class SoundBankFixture : IDisposable
{
    public SoundBankFixture()
    {
        Bank = SoundBank.Create(cacheFolder: null);
        Bank.Ready.GetAwaiter().GetResult();
        _exported = new Lazy<ExportedClips>(() => ExportedClips.Of(Bank));
        _mix = new Lazy<string>(() =>
        {
            string folder = Directory.CreateTempSubdirectory("sweepway-mix-").FullName;
            ExportMixCommand.Write(Bank.Voice, Bank.Music, Bank.Effects, folder, stems: true, AudioMixer.WithLimiter);
            return folder;
        });
    }

    private readonly Lazy<ExportedClips> _exported;
    private readonly Lazy<string> _mix;

    public SoundBank Bank { get; }

    /// <summary>The bank exported and measured, once for all tests that ask.</summary>
    public ExportedClips Exported => _exported.Value;

    /// <summary>The folder export-mix wrote the bank's moments into, with stems, once for all tests that ask; removed at the end.</summary>
    public string MixFolder => _mix.Value;

    public void Dispose()
    {
        if (_mix.IsValueCreated) Directory.Delete(_mix.Value, recursive: true);
    }
}

[CollectionDefinition(Name)]
public sealed class SoundBankCollection : ICollectionFixture<SoundBankFixture>
{
    public const string Name = "Sound bank";
}
