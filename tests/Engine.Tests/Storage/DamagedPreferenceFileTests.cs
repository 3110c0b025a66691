using System.Text;
using Sweepway.Engine.Storage;

namespace Sweepway.Engine.Tests.Storage;

/// <summary>What a damaged preference file still gives: every entry that parses, the file kept aside, and a next save that reads back whole.</summary>
public sealed class DamagedPreferenceFileTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("sweepway-damaged-");
    private readonly StringWriter _messages = new();

    public void Dispose() => _folder.Delete(recursive: true);

    private string PrefsPath => Path.Combine(_folder.FullName, "prefs.json");

    private sealed class GameKeys : IPreferenceKeyRules
    {
        public bool IsKnown(string key) => key.StartsWith("Best", StringComparison.Ordinal);
        public bool OnlyRises(string key) => false;
    }

    private FilePreferenceStore Open(IPreferenceKeyRules? rules = null) => new(PrefsPath, _messages, () => 0, rules);

    private const string Bom = "\uFEFF";
    private static readonly string LongKey = new('k', PreferenceFile.MaxKeyLength + 1);

    [Theory]
    // a byte order mark is no damage
    [InlineData(Bom + "{\"ints\": {\"a\": 1, \"b\": 2}, \"floats\": {\"f\": 0.5}}", "a=1 b=2 f=0.5", null)]
    // cut short: the entries before the cut are kept; a value at the cut may be cut itself
    [InlineData("{\"ints\": {\"a\": 1, \"b\": 2, \"c\": 3", "a=1 b=2", "cut short")]
    [InlineData("{\"ints\": {\"a\": 1, \"b\": 2}, \"floats\": {\"f\": 0.5, \"g", "a=1 b=2 f=0.5", "cut short")]
    [InlineData(Bom + "{\"ints\": {\"a\": 1, \"b\": 2}, \"flo", "a=1 b=2", "cut short")]
    [InlineData("{\"ints\": {\"a\": 1}} and more", "a=1", "not valid JSON")]
    [InlineData("{\"ints\": {\"a\": 1, \"LONG\": 2, \"b\": 3}}", "a=1 b=3", "100")]
    [InlineData("{\"ints\": {\"a\": 1, \"b\": [1, {\"x\": 2}], \"c\": 3}}", "a=1 c=3", "\"b\" is not a whole number")]
    public void EveryEntryThatParses_IsKept_AndTheDamagedFileIsKeptAside(string content, string expected, string? damage)
    {
        File.WriteAllText(PrefsPath, content.Replace("LONG", LongKey), new UTF8Encoding(false));

        var store = Open();

        Assert.Equal(expected, Entries(store, expected));
        if (damage is null)
        {
            Assert.Null(store.KeptAsidePath);
            Assert.Empty(_messages.ToString());
            return;
        }
        Assert.Contains(damage, _messages.ToString());
        Assert.Equal(Encoding.UTF8.GetBytes(content.Replace("LONG", LongKey)), File.ReadAllBytes(store.KeptAsidePath!));
        // what was kept is saved at the next save, though nothing changed
        store.Flush();
        Assert.Equal(expected, Entries(Open(), expected));
    }

    // "a=1 b=2 f=0.5" read back from the store for the keys the expectation names (those from f on are floats)
    private static string Entries(FilePreferenceStore store, string expected) =>
        string.Join(' ', expected.Split(' ').Select(e => e.Split('=')[0]).Select(k => !store.Has(k) ? $"{k} missing"
            : k[0] >= 'f' ? $"{k}={store.GetFloat(k).ToString(System.Globalization.CultureInfo.InvariantCulture)}"
            : $"{k}={store.GetInt(k).ToString(System.Globalization.CultureInfo.InvariantCulture)}"));

    [Fact]
    public void UnknownKeysBeyondTheCap_AreLeftOut_SaidOnce_WhileTheGamesOwnAreAllKept()
    {
        var text = new StringBuilder("{\"ints\": {");
        for (int i = 0; i < PreferenceFile.MaxUnknownKeys + 500; i++) text.Append($"\"Junk{i}\": {i}, ");
        text.Append("\"BestLevel7\": 8}}");
        File.WriteAllText(PrefsPath, text.ToString());

        var store = Open(new GameKeys());

        Assert.Equal(8, store.GetInt("BestLevel7"));
        Assert.True(store.Has("Junk0") && store.Has($"Junk{PreferenceFile.MaxUnknownKeys - 1}"));
        Assert.False(store.Has($"Junk{PreferenceFile.MaxUnknownKeys}"));
        Assert.Single(_messages.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"more than {PreferenceFile.MaxUnknownKeys} keys", _messages.ToString());
    }

    [Fact]
    public void AFileAtTheLimits_IsReadBackWhole_AfterTheGameRewritesIt()
    {
        // the most the reader takes, with the longest keys and the most escaping a save can give them
        var text = new StringBuilder("{\"ints\": {");
        // (the float below is the last key the cap lets in)
        for (int i = 0; i < PreferenceFile.MaxUnknownKeys - 1; i++)
            text.Append('"').Append(string.Concat(Enumerable.Repeat("\\u0001", PreferenceFile.MaxKeyLength - 4))).Append($"{i:0000}\": -2147483648,\n");
        text.Length -= 2;
        text.Append("}, \"floats\": {\"x\": -1.17549435E-38}}");
        // padded with spaces to just under the reader's cap
        text.Append(' ', PreferenceFile.MaxBytes - Encoding.UTF8.GetByteCount(text.ToString()) - 1);
        File.WriteAllText(PrefsPath, text.ToString());
        var store = Open(new GameKeys());
        Assert.True(store.KeptAsidePath is null, _messages.ToString());

        store.SetInt("BestStep", 1);
        store.Flush();
        var again = Open(new GameKeys());

        Assert.True(new FileInfo(PrefsPath).Length < PreferenceFile.MaxBytes);
        Assert.Null(again.KeptAsidePath);
        Assert.Equal(1, again.GetInt("BestStep"));
        Assert.Equal(-1.17549435E-38f, again.GetFloat("x"));
        Assert.Empty(_messages.ToString());
    }
}
