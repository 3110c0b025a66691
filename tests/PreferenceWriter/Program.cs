using Sweepway.Engine.Storage;

// The writer that the preference tests start as processes of their own.
//   PREFS-FILE: opens the file, says which save it found, then saves one numbered state after another, each made of
//   many keys that all follow from the number, and says "saved N" after each; the crash test kills it at random
//   moments, and whatever it finds at the start must be one whole state.
//   --marks PREFS-FILE PARITY ROUNDS: opens the file, says "ready", waits for a line, then saves a best mark of its
//   own levels (every other level, from PARITY) and one of level 0 that both writers set, ROUNDS times, and says
//   "done"; two of them run over one file at once.
const int Keys = 200;

if (args.Length == 4 && args[0] == "--marks") return Marks(args[1], int.Parse(args[2]), int.Parse(args[3]));
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Sweepway.PreferenceWriter PREFS-FILE | --marks PREFS-FILE PARITY ROUNDS");
    return 2;
}
string path = args[0];
var store = new FilePreferenceStore(path, Console.Error);
int step = store.GetInt("Step");
for (int k = 0; k < Keys; k++)
{
    if (step > 0 && (store.GetInt($"Key{k}") != Expected(step, k) || store.GetFloat($"Float{k}") != step + k / 8f))
    {
        Console.Error.WriteLine($"torn state: Step is {step} but Key{k} is {store.GetInt($"Key{k}")}");
        return 3;
    }
}
string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
bool leftover = Directory.Exists(folder) && Directory.EnumerateFiles(folder).Any(f => FilePreferenceStore.IsTemporaryFileOf(Path.GetFileName(path), Path.GetFileName(f)));
Console.WriteLine($"ready {step} {(leftover ? "with" : "without")} temporary file");
while (true)
{
    step++;
    for (int k = 0; k < Keys; k++)
    {
        store.SetInt($"Key{k}", Expected(step, k));
        store.SetFloat($"Float{k}", step + k / 8f);
    }
    store.SetInt("Step", step);
    store.Flush();
    Console.WriteLine($"saved {step}");
}

static int Expected(int step, int k) => step * 1009 + k;

static int Marks(string path, int parity, int rounds)
{
    var store = new FilePreferenceStore(path, Console.Error, rules: new MarksRise());
    Console.WriteLine("ready");
    Console.ReadLine();
    for (int r = 0; r < rounds; r++)
    {
        int level = 1 + 2 * r + parity;
        store.SetInt(MarkKey(level), MarkOf(level));
        // both write level 0: the first writer's 8 must outlast the second's 5
        store.SetInt(MarkKey(0), parity == 0 ? 8 : 5);
        store.SetInt($"Writer{parity}", r + 1);
        store.Flush();
    }
    Console.WriteLine("done");
    return 0;
}

static string MarkKey(int level) => $"Mark{level}";

static int MarkOf(int level) => 2 + level % 7;

/// <summary>The keys "Mark..." only rise, as the game's best marks do.</summary>
internal sealed class MarksRise : IPreferenceKeyRules
{
    public bool IsKnown(string key) => true;
    public bool OnlyRises(string key) => key.StartsWith("Mark", StringComparison.Ordinal);
}
