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
    // what this instance changed since its last save: written over what another instance may have saved since
    private readonly HashSet<string> _changedInts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changedFloats = new(StringComparer.Ordinal);
    // what the file holds as far as this instance knows (its last read or save), and the file's stamp then (null: not known)
    private PreferenceValues _onDisk = new();
    private FileStamp? _stamp;
    private bool _dirty;
    private double _nextWrite;
    private bool _failing;
    private double? _busySince;
    private bool _saidBusy;
    // a damaged file that could not be kept aside, or no file at all (a FIFO, a device): writing would destroy it
    private bool _keepFile;

    /// <summary>
    /// Opens (or starts) the store at a path; messages go to <paramref name="log"/> (standard error by default);
    /// <paramref name="rules"/> says which keys the game uses and which only rise.
    /// </summary>
    public FilePreferenceStore(string path, TextWriter? log = null, Func<double>? clock = null, IPreferenceKeyRules? rules = null)
        : this(path, log, clock, ReadCapped, (from, to) => File.Move(from, to, overwrite: true), rules) { }

    /// <summary>Opens the store with the file read and kept aside by the given operations (tests make them fail).</summary>
    internal FilePreferenceStore(string path, TextWriter? log, Func<double>? clock, Func<string, byte[]> readFile, Action<string, string> keepAside, IPreferenceKeyRules? rules = null)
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
    }

    /// <summary>The file.</summary>
    public string Path { get; }
    /// <summary>Where an unreadable file was moved, if that happened.</summary>
    public string? KeptAsidePath { get; private set; }
    /// <summary>How many times the file was written.</summary>
    public int WriteCount { get; private set; }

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
        if (damage.Count > 0) KeepAside(damage, "is damaged");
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

    private void KeepAside(FileDamage damage, string how)
    {
        string start = Ints.Count + Floats.Count == 0 ? "from defaults" : "from what could be read";
        var aside = Path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            _keepAside(Path, aside);
            KeptAsidePath = aside;
            _log.WriteLine($"sweepway: the preference file {Path} {how} ({damage}); it was kept as {aside} and the game starts {start}");
            // the file is gone: the next save writes every entry that was read
            _onDisk = new PreferenceValues();
            _stamp = FileKinds.Stamp(Path);
            if (Ints.Count + Floats.Count > 0) _dirty = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepFile = true;
            _log.WriteLine($"sweepway: the preference file {Path} {how} ({damage}) and cannot be kept aside ({e.Message}); the game starts {start} and leaves the file as it is, so nothing of this session is saved");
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
        if (_dirty && _clock() >= _nextWrite && !Write()) _nextWrite = _clock() + BusyRetryInterval;
    }

    /// <inheritdoc />
    public override void Flush()
    {
        if (!_dirty) return;
        var waited = Stopwatch.StartNew();
        while (!Write())
        {
            if (waited.ElapsedMilliseconds > FlushWaitMilliseconds)
            {
                _log.WriteLine($"sweepway: could not save preferences to {Path}: another instance of the game kept {LockPath} locked for {FlushWaitMilliseconds / 1000} s");
                return;
            }
            Thread.Sleep(10);
        }
    }

    // false when another instance is saving: try again shortly
    private bool Write()
    {
        if (_keepFile) return true;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var held = TryLock(out bool busy);
            if (busy) return Busy();
            _busySince = null;
            var stamp = FileKinds.Stamp(Path);
            if (stamp is null || stamp != _stamp) ReadAgain();
            if (_keepFile) return true;
            var merged = Merge();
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
            _changedInts.Clear();
            _changedFloats.Clear();
            _dirty = false;
            _nextWrite = _clock() + WriteInterval;
            WriteCount++;
            if (_failing) _log.WriteLine($"sweepway: preferences are saved to {Path} again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!_failing) _log.WriteLine($"sweepway: could not save preferences to {Path} ({FileInTheWay() ?? e.Message}); trying again every {RetryInterval:0} s");
            _failing = true;
            _nextWrite = _clock() + RetryInterval;
            try { if (File.Exists(TempPath)) File.Delete(TempPath); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
        return true;
    }

    private bool Busy()
    {
        double now = _clock();
        _busySince ??= now;
        if (!_saidBusy && now - _busySince >= BusyNotice)
        {
            _log.WriteLine($"sweepway: another instance of the game has kept {LockPath} locked for {BusyNotice:0} s; saving waits for it");
            _saidBusy = true;
        }
        return false;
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
    private void ReadAgain()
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
        // what only rises is taken up at once: this instance's level page shows the other's marks
        if (_rules is not null)
        {
            foreach (var (k, v) in values.Ints)
                if (_rules.OnlyRises(k) && v > GetInt(k)) Ints[k] = v;
            foreach (var (k, v) in values.Floats)
                if (_rules.OnlyRises(k) && v > GetFloat(k)) Floats[k] = v;
        }
        if (damage.Count > 0) KeepAside(damage, "was damaged while the game ran");
    }

    // this instance's values, with what another instance saved since for every key this one did not change
    private PreferenceValues Merge()
    {
        var merged = new PreferenceValues();
        foreach (var (k, v) in Ints) merged.Ints[k] = v;
        foreach (var (k, v) in Floats) merged.Floats[k] = v;
        foreach (var (k, v) in _onDisk.Ints)
            if (_rules?.OnlyRises(k) == true ? v > merged.Ints.GetValueOrDefault(k) : !_changedInts.Contains(k)) merged.Ints[k] = v;
        foreach (var (k, v) in _onDisk.Floats)
            if (_rules?.OnlyRises(k) == true ? v > merged.Floats.GetValueOrDefault(k) : !_changedFloats.Contains(k)) merged.Floats[k] = v;
        return merged;
    }
}
