using Sweepway.Engine.Storage;

// The writer that the preference crash test kills at random moments: it opens the file, says which save it found,
// then saves one numbered state after another, each made of many keys that all follow from the number, and says
// "saved N" after each. Whatever it finds at the start must be one whole state.
const int Keys = 200;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Sweepway.PreferenceWriter PREFS-FILE");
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
Console.WriteLine($"ready {step} {(File.Exists(path + ".tmp") ? "with" : "without")} temporary file");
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
