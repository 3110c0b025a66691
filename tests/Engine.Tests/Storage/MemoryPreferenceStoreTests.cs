/*
 * Writes one integer and one float to a fresh in-memory store and reads them back, showing that a
 * key matches only with its exact case and spacing and that an unwritten key reads as zero.
 */
using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Tests.Storage;

public class MemoryPreferenceStoreTests
{
    [Fact]
    public void KeysAreExactAndMissingOnesReadZero()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("OptionOn", 1);
        store.SetFloat("SoundOn", 1f);

        Assert.Equal(1, store.GetInt("OptionOn"));
        Assert.Equal(0, store.GetInt("optionon"));
        Assert.Equal(0, store.GetInt("OptionOn "));
        Assert.Equal(1f, store.GetFloat("SoundOn"));
        Assert.Equal(0f, store.GetFloat("Missing"));
        Assert.True(store.Has("SoundOn"));
        Assert.False(store.Has("Missing"));
    }
}
