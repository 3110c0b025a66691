using System.Diagnostics;
using System.Globalization;

namespace Sweepway.Engine.Storage;

/// <summary>
/// Preferences kept in memory and written to one JSON file (<see cref="PreferenceFile"/>): to a temporary file,
/// flushed and renamed over the old one, at most every half second while something changed, and on
/// <see cref="Flush"/>. Nothing about the file stops the game: a file that cannot be read, or holds damaged entries,
/// is kept aside (".corrupt-" and a timestamp) and the game starts from what could be read, saying so once; where it
/// cannot be kept aside it is left alone and never written over. A save that fails is said once and tried again
/// every few seconds.
/// <para>
/// Two instances of the game may share the file, so a save merges rather than overwrites: under a lock file beside
/// it (held for the few milliseconds of a save, let go by the system if the process dies), a file another instance
/// wrote since is read again, and what this instance changed is written over it; a key whose value only rises (a
/// best mark, <see cref="IPreferenceKeyRules.OnlyRises"/>) keeps the higher of the two, and this instance takes it up
/// too. So neither loses the other's progress, and each keeps playing with its own settings.
/// </para>
/// <para>
/// A store that saves in the background hands its timed saves to a writer thread of its own: the window's thread
/// never waits for the disk (a sync takes milliseconds). The writer works on a copy of the values and of what
/// changed; what it finds (a higher mark of another instance, a failure to retry) is taken up at a later tick.
/// <see cref="Flush"/> waits for a save in flight and then saves on the calling thread, so nothing is lost at quit.
/// </para>
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>Seconds between two writes while values keep changing.</summary>
    private const double WriteInterval = 0.5;
    /// <summary>Seconds before a failed save is tried again (a full disk or a read-only folder rarely heals at once).</summary>
    private const double RetryInterval = 5.0;
    /// <summary>Seconds before a save that found the lock taken is tried again (another instance's save takes milliseconds).</summary>
    private const double BusyRetryInterval = 0.05;
    /// <summary>Seconds of a lock held by another instance before that is said (a process stopped in the middle of its save).</summary>
    private const double BusyNotice = 5.0;
    /// <summary>How long a flush (quitting, a scene load) waits for another instance's save.</summary>
    private const int FlushWaitMilliseconds = 2000;

    private readonly Func<double> _clock;
    private readonly TextWriter _log;
    private readonly Func<string, byte[]> _readFile;
    private readonly Action<string, string> _keepAside;
    private readonly IPreferenceKeyRules? _rules;
    // Two sides. The values, what changed, and when to save next belong to the thread that ticks the store; the
    // file's side (what it holds, its stamp, whether saving fails) to whoever does the file work, which is never
    // two at once: the writer thread while a save is in flight, else the ticking thread.
    // what this instance changed since its last save was handed off: written over what another instance may have saved since
    private HashSet<string> _changedInts = new(StringComparer.Ordinal);
    private HashSet<string> _changedFloats = new(StringComparer.Ordinal);
    // what the file holds as far as this instance knows (its last read or save), and the file's stamp then (null:
    // not known); the values read are never changed once here, so the ticking thread may compare with them
    private volatile PreferenceValues _onDisk = new();
    private FileStamp? _stamp;
    private bool _dirty;
    private double _nextWrite;
    private bool _failing;
    private double? _busySince;
    private bool _saidBusy;
    // a damaged file that could not be kept aside, or no file at all (a FIFO, a device): writing would destroy it
    private volatile bool _keepFile;
    private readonly Writer? _writer;
    // the save the writer thread is doing, or null
    private Save? _inFlight;
    private int _writeCount;

    /// <summary>
    /// Opens (or starts) the store at a path; messages go to <paramref name="log"/> (standard error by default);
    /// <paramref name="rules"/> says which keys the game uses and which only rise.
    /// With <paramref name="inBackground"/> its timed saves are written by a thread of its own (the game's window
    /// does so); otherwise <see cref="Tick"/> saves at once.
    /// </summary>
    public FilePreferenceStore(string path, TextWriter? log = null, Func<double>? clock = null, IPreferenceKeyRules? rules = null, bool inBackground = false)
        : this(path, log, clock, ReadCapped, (from, to) => File.Move(from, to, overwrite: true), rules, inBackground) { }

    /// <summary>Opens the store with the file read and kept aside by the given operations (tests make them fail).</summary>
    internal FilePreferenceStore(string path, TextWriter? log, Func<double>? clock, Func<string, byte[]> readFile, Action<string, string> keepAside, IPreferenceKeyRules? rules = null, bool inBackground = false)
    {
        Path = path;
        _log = log ?? Console.Error;
        _readFile = readFile;
        _keepAside = keepAside;
        _rules = rules;
        var watch = Stopwatch.StartNew();
        _clock = clock ?? (() => watch.Elapsed.TotalSeconds);
        // the first save of a change waits its half second too: a level's timers change from its first tick, and
        // a write then (JSON and a sync to disk) would delay the first picture
        _nextWrite = _clock() + WriteInterval;
        Load();
        if (inBackground) _writer = new Writer(this);
    }

    /// <summary>The file.</summary>
    public string Path { get; }
    /// <summary>Where an unreadable file was moved, if that happened.</summary>
    public string? KeptAsidePath { get; private set; }
    /// <summary>How many times the file was written.</summary>
    public int WriteCount => Volatile.Read(ref _writeCount);
    /// <summary>A timed save is being written by the writer thread; a later tick takes up how it went.</summary>
    internal bool Saving => _inFlight is not null;

    /// <summary>The lock file that every instance's save holds.</summary>
    public string LockPath => Path + ".lock";
    // one a process: another instance's save in flight is never touched
    private string TempPath => $"{Path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp";

    /// <summary>The default place: $XDG_CONFIG_HOME/sweepway/prefs.json, else ~/.config/sweepway/prefs.json.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(root, "sweepway", "prefs.json");
    }

    private void Load()
    {
        var kind = FileKinds.Of(Path);
        if (kind == PathKind.Folder)
        {
            _log.WriteLine($"sweepway: the preference file {Path} is a folder; the game starts from defaults and cannot save until it is moved");
            // said here already: the saves that fail stay quiet until one succeeds
            _failing = true;
            return;
        }
        if (kind is not (PathKind.File or PathKind.Missing or PathKind.Unknown))
        {
            // reading a FIFO waits for ever, a device never ends, and a save would rename a file over it
            _log.WriteLine($"sweepway: the preference file {Path} is {FileKinds.Describe(kind)}, not a file; the game starts from defaults and does not save");
            _keepFile = true;
            return;
        }
        RemoveLeftovers();
        if (kind == PathKind.Missing)
        {
            _stamp = FileKinds.Stamp(Path);
            return;
        }

        var before = FileKinds.Stamp(Path);
        var damage = new FileDamage();
        var values = ReadFile(damage);
        // a save of another instance between the two stamps: the next save reads the file again
        _stamp = before is not null && FileKinds.Stamp(Path) == before ? before : null;
        foreach (var (k, v) in values.Ints) Ints[k] = v;
        foreach (var (k, v) in values.Floats) Floats[k] = v;
        _onDisk = values;
        if (damage.Count > 0 && KeepAside(damage, "is damaged", Ints.Count + Floats.Count) && Ints.Count + Floats.Count > 0) _dirty = true;
    }

    // a save killed before its rename leaves its temporary file; the file itself is the old complete one. Removed
    // under the lock only, so no other instance is writing one at the time.
    private void RemoveLeftovers()
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
        using var held = TryLock(out bool busy);
        if (busy) return;
        string name = System.IO.Path.GetFileName(Path);
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir))
            {
                if (IsTemporaryFileOf(name, System.IO.Path.GetFileName(file))) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>True for the name of a save's temporary file beside the file <paramref name="name"/>: "prefs.json.1234.tmp" (and the older "prefs.json.tmp").</summary>
    public static bool IsTemporaryFileOf(string name, string candidate)
    {
        if (candidate == name + ".tmp") return true;
        if (candidate.Length <= name.Length + 5 || !candidate.StartsWith(name + ".", StringComparison.Ordinal) || !candidate.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        return !candidate.AsSpan(name.Length + 1, candidate.Length - name.Length - 5).ContainsAnyExceptInRange('0', '9');
    }

    private PreferenceValues ReadFile(FileDamage damage)
    {
        var values = new PreferenceValues();
        try { PreferenceFile.Read(_readFile(Path), _rules, values, damage); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damage.Add("it cannot be read: " + e.Message);
        }
        return values;
    }

    // true when the file was moved aside, so what was read must be saved
    private bool KeepAside(FileDamage damage, string how, int entries)
    {
        string start = entries == 0 ? "from defaults" : "from what could be read";
        var aside = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            _keepAside(Path, aside);
            KeptAsidePath = aside;
            _log.WriteLine($"sweepway: the preference file {Path} {how} ({damage}); it was kept as {aside} and the game starts {start}");
            // the file is gone: the next save writes every entry that was read
            _onDisk = new PreferenceValues();
            _stamp = FileKinds.Stamp(Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFile = true;
            _log.WriteLine($"sweepway: the preference file {Path} {how} ({damage}) and cannot be kept aside ({e.Message}); the game starts {start} and leaves the file as it is, so nothing of this session is saved");
            return false;
        }
    }

    // "could not find a part of the path" says little when a file stands where a folder of the path should be
    private string? FileInTheWay()
    {
        for (var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path)); !string.IsNullOrEmpty(dir); dir = System.IO.Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return $"{dir} is a file, not a folder";
        return null;
    }

    // reads at most one byte past the cap, so a file that grew huge stops at once
    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while (buffer.Length <= PreferenceFile.MaxBytes && (read = stream.Read(chunk, 0, chunk.Length)) > 0) buffer.Write(chunk, 0, read);
        if (buffer.Length > PreferenceFile.MaxBytes) throw new IOException($"it is larger than {PreferenceFile.MaxBytes >> 20} MB");
        return buffer.ToArray();
    }

    /// <inheritdoc />
    protected override void Written(string key, bool isInt, bool changed)
    {
        // a value that differs from what the file holds is a change too: another instance saved it since
        if (!changed && (isInt ? _onDisk.Ints.TryGetValue(key, out int onDisk) ? onDisk == Ints[key] : Ints[key] == 0
                               : _onDisk.Floats.TryGetValue(key, out float f) ? f.Equals(Floats[key]) : Floats[key].Equals(0f)))
            return;
        (isInt ? _changedInts : _changedFloats).Add(key);
        _dirty = true;
    }

    /// <inheritdoc />
    public override void Tick()
    {
        if (_inFlight is { } save)
        {
            // the writer's outcome is taken up once it is done; the next save waits for it
            if (!save.Done) return;
            _inFlight = null;
            TakeUp(save);
        }
        if (!_dirty || _keepFile || _clock() < _nextWrite) return;
        var next = HandOff();
        if (_writer is null)
        {
            Write(next);
            TakeUp(next);
        }
        else
        {
            _inFlight = next;
            _writer.Start(next);
        }
    }

    /// <inheritdoc />
    public override void Flush()
    {
        if (_inFlight is { } save)
        {
            save.Wait();
            _inFlight = null;
            TakeUp(save);
        }
        if (!_dirty || _keepFile) return;
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var next = HandOff();
            Write(next);
            TakeUp(next);
            if (next.Outcome != SaveOutcome.Busy) return;
            if (waited.ElapsedMilliseconds > FlushWaitMilliseconds)
            {
                _log.WriteLine($"sweepway: could not save preferences to {Path}: another instance of the game kept {LockPath} locked for {FlushWaitMilliseconds / 1000} s");
                return;
            }
            Thread.Sleep(10);
        }
    }

    // a save of the values as they are now, with what changed since the last hand-off; later changes go to the next
    private Save HandOff()
    {
        var save = new Save(new PreferenceValues(), _changedInts, _changedFloats);
        foreach (var (k, v) in Ints) save.Values.Ints[k] = v;
        foreach (var (k, v) in Floats) save.Values.Floats[k] = v;
        _changedInts = new HashSet<string>(StringComparer.Ordinal);
        _changedFloats = new HashSet<string>(StringComparer.Ordinal);
        _dirty = false;
        return save;
    }

    // what a save found and how it went, on the ticking thread
    private void TakeUp(Save save)
    {
        // a mark another instance saved is taken up: this instance's level page shows it
        foreach (var (k, v) in save.RaisedInts)
            if (v > GetInt(k)) Ints[k] = v;
        foreach (var (k, v) in save.RaisedFloats)
            if (v > GetFloat(k)) Floats[k] = v;
        if (save.Outcome != SaveOutcome.Busy) _busySince = null;
        if (save.Outcome == SaveOutcome.Saved)
        {
            _nextWrite = _clock() + WriteInterval;
            return;
        }
        if (save.Outcome == SaveOutcome.NotWritten) return;
        // not saved: what it carried is saved with the next
        _changedInts.UnionWith(save.ChangedInts);
        _changedFloats.UnionWith(save.ChangedFloats);
        _dirty = true;
        if (save.Outcome == SaveOutcome.Failed) _nextWrite = _clock() + RetryInterval;
        else
        {
            Busy();
            _nextWrite = _clock() + BusyRetryInterval;
        }
    }

    // the file work of a save, on the writer thread or the ticking one, never both at once
    private void Write(Save save)
    {
        try
        {
            if (_keepFile) return;
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var held = TryLock(out bool busy);
            if (busy)
            {
                save.Outcome = SaveOutcome.Busy;
                return;
            }
            var stamp = FileKinds.Stamp(Path);
            if (stamp is null || stamp != _stamp) ReadAgain(save);
            if (_keepFile) return;
            var merged = Merge(save);
            byte[] bytes = PreferenceFile.Write(merged.Ints, merged.Floats);
            // the next start would refuse it and start from defaults: the file as it is stays
            if (bytes.Length > PreferenceFile.MaxBytes) throw new IOException($"the preferences would take {bytes.Length >> 20} MB, more than the {PreferenceFile.MaxBytes >> 20} MB a start reads");
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            _onDisk = merged;
            _stamp = FileKinds.Stamp(Path);
            save.Outcome = SaveOutcome.Saved;
            Interlocked.Increment(ref _writeCount);
            if (_failing) _log.WriteLine($"sweepway: preferences are saved to {Path} again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!_failing) _log.WriteLine($"sweepway: could not save preferences to {Path} ({FileInTheWay() ?? e.Message}); trying again every {RetryInterval:0} s");
            _failing = true;
            save.Outcome = SaveOutcome.Failed;
            try { if (File.Exists(TempPath)) File.Delete(TempPath); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    private void Busy()
    {
        double now = _clock();
        _busySince ??= now;
        if (!_saidBusy && now - _busySince >= BusyNotice)
        {
            _log.WriteLine($"sweepway: another instance of the game has kept {LockPath} locked for {BusyNotice:0} s; saving waits for it");
            _saidBusy = true;
        }
    }

    // the lock of a save: null and busy when another instance holds it; null and not busy when there is none to
    // be had (a read-only folder), where the save goes on and says what fails
    private FileStream? TryLock(out bool busy)
    {
        busy = false;
        try { return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1); }
        // an exclusive share is a lock of the whole file held by the system (flock on Linux)
        catch (IOException e) when (e.HResult is 11 or 35 or unchecked((int)0x80070020))
        {
            busy = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // another instance saved since this one last read or wrote the file (or the stamp is not known)
    private void ReadAgain(Save save)
    {
        var kind = FileKinds.Of(Path);
        if (kind == PathKind.Missing)
        {
            _onDisk = new PreferenceValues();
            _stamp = FileKinds.Stamp(Path);
            return;
        }
        // a folder where the file was: the save fails and says so, and is tried again later
        if (kind == PathKind.Folder) throw new IOException($"{Path} is a folder");
        if (kind is not (PathKind.File or PathKind.Unknown))
        {
            _log.WriteLine($"sweepway: the preference file {Path} is now {FileKinds.Describe(kind)}, not a file; nothing more is saved");
            _keepFile = true;
            return;
        }
        var damage = new FileDamage();
        var values = ReadFile(damage);
        _onDisk = values;
        _stamp = FileKinds.Stamp(Path);
        // what only rises is taken up: this instance's level page shows the other's marks
        if (_rules is not null)
        {
            foreach (var (k, v) in values.Ints)
                if (_rules.OnlyRises(k) && v > save.Values.Ints.GetValueOrDefault(k)) save.RaisedInts.Add((k, v));
            foreach (var (k, v) in values.Floats)
                if (_rules.OnlyRises(k) && v > save.Values.Floats.GetValueOrDefault(k)) save.RaisedFloats.Add((k, v));
        }
        // the save goes on and writes every value it carries
        if (damage.Count > 0) KeepAside(damage, "was damaged while the game ran", save.Values.Ints.Count + save.Values.Floats.Count);
    }

    // the save's values, with what another instance saved since for every key this one did not change
    private PreferenceValues Merge(Save save)
    {
        var merged = save.Values;
        var onDisk = _onDisk;
        foreach (var (k, v) in onDisk.Ints)
            if (_rules?.OnlyRises(k) == true ? v > merged.Ints.GetValueOrDefault(k) : !save.ChangedInts.Contains(k)) merged.Ints[k] = v;
        foreach (var (k, v) in onDisk.Floats)
            if (_rules?.OnlyRises(k) == true ? v > merged.Floats.GetValueOrDefault(k) : !save.ChangedFloats.Contains(k)) merged.Floats[k] = v;
        return merged;
    }

    private enum SaveOutcome { NotWritten, Saved, Busy, Failed }

    // One save: the values as they were handed off and what had changed, then what the file work found.
    private sealed class Save(PreferenceValues values, HashSet<string> changedInts, HashSet<string> changedFloats)
    {
        private readonly ManualResetEventSlim _done = new();
        public PreferenceValues Values { get; } = values;
        public HashSet<string> ChangedInts { get; } = changedInts;
        public HashSet<string> ChangedFloats { get; } = changedFloats;
        // marks above the values handed off, found in a file another instance wrote
        public List<(string Key, int Value)> RaisedInts { get; } = [];
        public List<(string Key, float Value)> RaisedFloats { get; } = [];
        public SaveOutcome Outcome { get; set; }
        public bool Done => _done.IsSet;
        public void Wait() => _done.Wait();
        // everything above is written before this, and read after Done or Wait
        public void Finish() => _done.Set();
    }

    // The store's writer thread: it waits for a save, does its file work, and waits for the next. A background
    // thread, so it never holds the process open; quitting flushes first.
    private sealed class Writer
    {
        private readonly FilePreferenceStore _store;
        private readonly SemaphoreSlim _ready = new(0);
        private Thread? _thread;
        private Save? _next;

        public Writer(FilePreferenceStore store) => _store = store;

        public void Start(Save save)
        {
            Volatile.Write(ref _next, save);
            // started at the first save: most runs that never change a value never need it
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "preference writer" };
                _thread.Start();
            }
            _ready.Release();
        }

        private void Run()
        {
            while (true)
            {
                _ready.Wait();
                var save = Interlocked.Exchange(ref _next, null)!;
                try { _store.Write(save); }
                finally { save.Finish(); }
            }
        }
    }
}
