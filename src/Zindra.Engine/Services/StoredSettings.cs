using System.Text.Json;

namespace Zindra.Engine.Services;

/// <summary>
/// Typed values by key, kept in memory and committed to <c>settings.json</c> in the data directory by
/// <see cref="Save"/>. Each value keeps its type: reading a key as another type gives the default.
/// Main thread only.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";

    // Room for every key the game writes, so a first write in play grows nothing.
    static readonly Dictionary<string, SettingValue> Values = new(256, StringComparer.Ordinal);
    static string? _path;
    static bool _dirty;

    /// <summary>Writes the bytes of a save to the temporary file, flushed to disk. Replaced by tests.</summary>
    internal static Action<string, byte[]> WriteTemporary = WriteAndFlush;

    /// <summary>The settings file, or null for an in-memory store.</summary>
    public static string? FilePath => _path;

    /// <summary>Loads <c>settings.json</c> from <paramref name="dataDir"/>; a missing file is an empty store.
    /// A file that cannot be understood is kept aside and the store starts empty.</summary>
    public static void Open(string dataDir)
    {
        Values.Clear();
        _dirty = false;
        _path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        Load(_path);
    }

    /// <summary>An empty store with no file: <see cref="Save"/> writes nothing.</summary>
    public static void OpenInMemory()
    {
        Values.Clear();
        _dirty = false;
        _path = null;
    }

    /// <summary>Same as <see cref="OpenInMemory"/>.</summary>
    public static void ResetForTests() => OpenInMemory();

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

    /// <summary>Commits the store if anything changed since the last commit: the new file is written beside the
    /// old one, flushed to disk and renamed over it, so a crash leaves either the old or the new file whole.</summary>
    public static void Save()
    {
        if (!_dirty || _path == null) return;
        string temporary = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            WriteTemporary(temporary, SettingsFile.Serialize(Values));
            File.Move(temporary, _path, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The message would name a path of the machine; the type says enough. Stays dirty: the next save retries.
            Log.Error($"could not save {FileName}: {e.GetType().Name}");
            TryDelete(temporary);
        }
    }

    static void Put(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        Values[key] = value;
        _dirty = true;
    }

    static void Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not read {FileName}: {e.GetType().Name}; starting with defaults");
            return;
        }

        string? problem = SettingsFile.TryParse(bytes, Values);
        if (problem == null) return;
        Values.Clear();
        string? keptAs = KeepAside(path);
        Log.Error(keptAs != null
            ? $"{FileName} {problem}; kept it as {keptAs} and started with defaults"
            : $"{FileName} {problem} and could not be moved aside; started with defaults");
    }

    /// <summary>Renames the file to the first free <c>settings.json.corrupt-N</c>; returns that name.</summary>
    static string? KeepAside(string path)
    {
        for (int n = 1; n < 10000; n++)
        {
            string target = $"{path}.corrupt-{n}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return Path.GetFileName(target);
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken meanwhile: try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    static void WriteAndFlush(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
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
