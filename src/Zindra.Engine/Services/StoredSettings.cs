namespace Zindra.Engine.Services;

/// <summary>
/// Typed values by key, kept in memory and committed to <c>settings.json</c> in the data directory by
/// <see cref="Save"/>. Each value keeps its type: reading a key as another type gives the default.
/// Nothing stored is lost: a file that cannot be read is never written over (the run does not save and says
/// why in <see cref="Notice"/>); a damaged entry costs that entry only, with the file's bytes kept aside; and
/// several copies of the game on one data folder merge their changes under a lock on the folder.
/// Main thread only.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";

    /// <summary>The largest file read: a full chart, the statistics and the settings take a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How long a save waits for another copy of the game to finish its own.</summary>
    static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    // Room for every key the game writes, so a first write in play grows nothing.
    static readonly Dictionary<string, SettingValue> Values = new(256, StringComparer.Ordinal);
    // The values as last read from or written to the file: what this copy changed since is what it merges.
    static readonly Dictionary<string, SettingValue> Basis = new(256, StringComparer.Ordinal);
    static readonly HashSet<string> Counters = new(StringComparer.Ordinal);
    static readonly Dictionary<string, int> Charts = new(StringComparer.Ordinal);
    static string? _path, _target;
    static bool _dirty, _saveFailing;
    static string? _readOnly;

    /// <summary>Writes the bytes of a save to the temporary file, flushed to disk. Replaced by tests.</summary>
    internal static Action<string, byte[]> WriteTemporary = (path, bytes) => AtomicFile.WriteFlushed(path, bytes);

    /// <summary>The settings file, or null for an in-memory store.</summary>
    public static string? FilePath => _path;

    /// <summary>One plain line for the player about the file (unreadable, repaired, not saving), or null.</summary>
    public static string? Notice { get; private set; }

    /// <summary>False when this run keeps the file as it found it (it could not read it) or has no file.</summary>
    public static bool CanSave => _path != null && _readOnly == null;

    /// <summary>Raised after a save took in changes another copy of the game had written.</summary>
    public static event Action? Merged;

    /// <summary>Loads <c>settings.json</c> from <paramref name="dataDir"/>; a missing file is an empty store.</summary>
    public static void Open(string dataDir)
    {
        Reset();
        _path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        _target = LinkTarget(_path);
        var (bytes, refusal) = BoundedFile.Read(_target, MaxFileBytes);
        if (refusal != null)
        {
            RunWithoutSaving(refusal);
            return;
        }
        if (bytes == null) return;
        var damage = SettingsFile.Parse(bytes, Values);
        if (damage.Any) Repaired(bytes, damage);
        CopyInto(Basis, Values);
    }

    /// <summary>An empty store with no file: <see cref="Save"/> writes nothing.</summary>
    public static void OpenInMemory()
    {
        Reset();
        _path = _target = null;
    }

    /// <summary>Same as <see cref="OpenInMemory"/>.</summary>
    public static void ResetForTests() => OpenInMemory();

    /// <summary>
    /// Marks <paramref name="key"/> as a count that copies of the game sharing the file add to: a save adds this
    /// copy's increments to the count on disk instead of writing its own total over it.
    /// </summary>
    public static void MergeAsCounter(string key) => Counters.Add(key);

    /// <summary>
    /// Marks the ints under <paramref name="prefix"/> + 0 .. <paramref name="slots"/> − 1 as a chart of best
    /// scores, ascending: a save keeps every score on disk and adds the ones this copy entered.
    /// </summary>
    public static void MergeAsChart(string prefix, int slots) => Charts[prefix] = slots;

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.String! : defaultValue;

    public static void SetInt(string key, int value) => Put(key, SettingValue.Of(value));
    public static void SetFloat(string key, float value) => Put(key, SettingValue.Of(value));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, SettingValue.Of(value));
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) _dirty = true;
    }

    public static void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Commits the store if anything changed since the last commit. Under the folder's lock it reads the file
    /// again, merges this copy's changes into it, writes the result beside it, flushes it and renames it over the
    /// old one (then flushes the folder), so a crash leaves either the old or the new file whole. A failure keeps
    /// the old file, is told once, and the next save retries.
    /// </summary>
    public static void Save()
    {
        if (!_dirty || _path == null || _target == null || _readOnly != null) return;
        string folder = Path.GetDirectoryName(_target)!;
        string temporary = $"{_target}.{Environment.ProcessId}.tmp";
        NativeFolder? native = null;
        try
        {
            Directory.CreateDirectory(folder);
            native = NativeFolder.Open(folder);
            if (native != null && !native.TryLock(LockWait))
            {
                SaveFailed("another copy of the game is saving into the same folder");
                return;
            }
            var (bytes, refusal) = BoundedFile.Read(_target, MaxFileBytes);
            if (refusal != null)
            {
                RunWithoutSaving(refusal);
                return;
            }
            DeleteStaleTemporaries(folder);
            var disk = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
            if (bytes != null)
            {
                var damage = SettingsFile.Parse(bytes, disk);
                if (damage.Any) KeepAside(bytes, damage);
            }
            var merged = bytes == null ? new Dictionary<string, SettingValue>(Values, StringComparer.Ordinal)
                : SettingsMerge.Merge(disk, Basis, Values, Counters, Charts);
            WriteTemporary(temporary, SettingsFile.Serialize(merged));
            File.Move(temporary, _target, overwrite: true);
            native?.Flush();
            bool tookInOthers = !SameValues(merged, Values);
            CopyInto(Values, merged);
            CopyInto(Basis, merged);
            _dirty = false;
            if (_saveFailing)
            {
                _saveFailing = false;
                Log.Info($"{FileName} saved again");
            }
            if (tookInOthers) Merged?.Invoke();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The message would name a path of the machine; the type says enough. Stays dirty: the next save retries.
            SaveFailed(e is UnauthorizedAccessException ? "the folder is not writable" : BoundedFile.Reason(e));
            TryDelete(temporary);
        }
        finally
        {
            native?.Release();
            native?.Dispose();
        }
    }

    static void Reset()
    {
        Values.Clear();
        Basis.Clear();
        _dirty = _saveFailing = false;
        _readOnly = null;
        Notice = null;
    }

    static void Put(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        Values[key] = value;
        _dirty = true;
    }

    /// <summary>The file exists but cannot be taken in: this run leaves it as it is and saves nothing.</summary>
    static void RunWithoutSaving(string refusal)
    {
        _readOnly = refusal;
        Notice = $"{FileName} {refusal}: this game will not save. The file is kept in {Path.GetDirectoryName(_path)}.";
        Log.Error($"{FileName} {refusal}; this run keeps it as it is and does not save");
    }

    /// <summary>Some entries were lost to damage: the rest is in, the bytes are kept aside and the next save cleans the file.</summary>
    static void Repaired(byte[] bytes, SettingsFile.Damage damage)
    {
        string? keptAs = KeepAside(bytes, damage);
        _dirty = true;
        string what = damage.Describe()!;
        Notice = keptAs != null
            ? $"{FileName} {what}; the rest was loaded. The original is kept as {keptAs}."
            : $"{FileName} {what}; the rest was loaded.";
    }

    /// <summary>Writes the damaged bytes to the first free <c>settings.json.corrupt-N</c>; returns that name.</summary>
    static string? KeepAside(byte[] bytes, SettingsFile.Damage damage)
    {
        string folder = Path.GetDirectoryName(_target!)!;
        for (int n = 1; n < 10000; n++)
        {
            string name = $"{FileName}.corrupt-{n}";
            try
            {
                using var stream = new FileStream(Path.Combine(folder, name), FileMode.CreateNew, FileAccess.Write);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                Log.Error($"{FileName} {damage.Describe()}; kept its bytes as {name} and loaded the rest");
                return name;
            }
            catch (IOException) when (File.Exists(Path.Combine(folder, name)))
            {
                // Taken: try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                break;
            }
        }
        Log.Error($"{FileName} {damage.Describe()}; its bytes could not be kept aside; loaded the rest");
        return null;
    }

    /// <summary>Tells once per run of failures that saving does not work; the old file stays as it was.</summary>
    static void SaveFailed(string reason)
    {
        if (_saveFailing) return;
        _saveFailing = true;
        Notice = $"Cannot save {FileName} ({reason}): playing on, the last saved file is kept.";
        Log.Error($"could not save {FileName}: {reason}; the last saved file is kept");
    }

    /// <summary>The file the name leads to: through a link (or a chain of them), its target, so a save replaces
    /// the target and keeps the link.</summary>
    static string LinkTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            return path; // a loop of links: the read says so
        }
    }

    static void CopyInto(Dictionary<string, SettingValue> to, Dictionary<string, SettingValue> from)
    {
        to.Clear();
        foreach (var (k, v) in from) to[k] = v;
    }

    static bool SameValues(Dictionary<string, SettingValue> a, Dictionary<string, SettingValue> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var (k, v) in a)
            if (!b.TryGetValue(k, out var w) || !v.SameAs(w)) return false;
        return true;
    }

    /// <summary>Temporary files of saves that never finished (a copy killed mid-save); only a lock holder writes them.</summary>
    static void DeleteStaleTemporaries(string folder)
    {
        foreach (var stale in Directory.EnumerateFiles(folder, Path.GetFileName(_target!) + ".*.tmp")) TryDelete(stale);
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is overwritten by the next save.
        }
    }
}
