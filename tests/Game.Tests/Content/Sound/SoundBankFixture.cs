using Sweepway.Game.Audio;
using Sweepway.Game.Content.Sound;

namespace Sweepway.Game.Tests.Content.Sound;

/// <summary>One bank for all sound tests, rendered without a cache so every clip comes from its recipe.</summary>
public sealed class SoundBankFixture
{
    public SoundBankFixture()
    {
        Bank = SoundBank.Create(cacheFolder: null);
        Bank.Ready.GetAwaiter().GetResult();
        _exported = new Lazy<ExportedClips>(() => ExportedClips.Of(Bank));
    }

    private readonly Lazy<ExportedClips> _exported;

    public SoundBank Bank { get; }

    /// <summary>The bank exported and measured, once for all tests that ask.</summary>
    public ExportedClips Exported => _exported.Value;
}

[CollectionDefinition(Name)]
public sealed class SoundBankCollection : ICollectionFixture<SoundBankFixture>
{
    public const string Name = "Sound bank";
}
