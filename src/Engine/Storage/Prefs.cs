using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Key-value preferences (integers and strings) in one JSON file, written atomically. Values set and not yet
/// saved are flushed at the end of every frame and at exit, so a crash loses nothing.
/// </summary>
public sealed class PreferencesStore
{
    readonly string _path;
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    bool _dirty;
    bool _flushBlocked;
    // The file on disk could not be read and could not be moved aside: writing would destroy it.
    bool _savesSuspended;
    bool _suspensionLogged;
    string? _lastSaveError;

    public string FilePath => _path;
    public bool IsDirty => _dirty;
    /// <summary>True when the stored file could not be read nor set aside: nothing is written over it this run.</summary>
    public bool SavesSuspended => _savesSuspended;

    public PreferencesStore(string path)
    {
        _path = path;
        Load();
    }

    void Load()
    {
        var read = StoredFile.ReadText(_path);
        if (read.IsMissing) return;
        if (!read.Ok)
        {
            // Never written over: set aside when it can be moved, else left alone for the whole run.
            _savesSuspended = !StoredFile.Protect(_path, "Preferences file", read.Problem + ", starting with defaults", Stamp(), ".bad");
            return;
        }
        var text = read.Text!;
        try
        {
            var root = JsonNode.Parse(text) as JsonObject;
            if (root == null) throw new JsonException("not an object");
            // A value of the wrong type loses only itself; the rest of the file is kept.
            if (root["ints"] is JsonObject ints)
            {
                foreach (var (k, v) in ints)
                    if (v is JsonValue jv && jv.TryGetValue<int>(out var i)) _ints[k] = i;
                    else Skipped("ints", k);
            }
            else if (root["ints"] != null) Skipped("ints", "(the group)");
            if (root["strings"] is JsonObject strs)
            {
                foreach (var (k, v) in strs)
                    if (v is JsonValue jv && jv.TryGetValue<string>(out var s)) _strings[k] = s;
                    else Skipped("strings", k);
            }
            else if (root["strings"] != null) Skipped("strings", "(the group)");
        }
        catch (Exception e)
        {
            Debug.LogError($"Preferences file {_path} unreadable, starting with defaults: {e.Message}");
            _ints.Clear();
            _strings.Clear();
            MoveAside();
        }
    }

    void Skipped(string group, string key)
        => Debug.LogWarning($"Preferences file {_path}: {group} value \"{key}\" has the wrong type; its default is used");

    // The bad file is kept for a person to look at, and out of the way so the next start does not trip on it again.
    void MoveAside()
    {
        var aside = StoredFile.SetAside(_path, Stamp(), ".bad", out var problem);
        if (aside != null) Debug.LogWarning($"Unreadable preferences kept as {aside}");
        else
        {
            _savesSuspended = true;
            Debug.LogError($"Could not move the bad preferences file aside ({problem}); preferences are not saved this run");
        }
    }

    static string Stamp() => StoredFile.Stamp(DateTime.UtcNow);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value; MarkDirty();
    }

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        value ??= "";
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _strings[key] = value; MarkDirty();
    }

    public void DeleteKey(string key) { if (_ints.Remove(key) | _strings.Remove(key)) MarkDirty(); }
    public void DeleteAll() { _ints.Clear(); _strings.Clear(); MarkDirty(); }

    void MarkDirty() { _dirty = true; _flushBlocked = false; }

    /// <summary>Writes the file now (temporary file, then rename).</summary>
    public void Save()
    {
        if (_savesSuspended)
        {
            if (!_suspensionLogged) Debug.LogWarning($"Preferences are kept in memory only: {_path} is left as it is");
            _suspensionLogged = true;
            _dirty = false;
            return;
        }
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(_ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["strings"] = new JsonObject(_strings.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        try
        {
            AtomicFile.WriteAllText(_path, root.ToJsonString(Indented));
            _dirty = false;
            _flushBlocked = false;
            _lastSaveError = null;
        }
        catch (Exception e)
        {
            // A full disk fails every save the same way: said once, and the values stay in memory.
            var kind = $"{e.GetType().FullName}:{e.HResult}"; // the text names the temporary file, new each time
            if (kind != _lastSaveError) Debug.LogError($"Preferences save failed: {e.Message}");
            _lastSaveError = kind;
            _flushBlocked = true;
        }
    }

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // After a failed write the end-of-frame flush waits for the next change (or an explicit Save) instead of
    // failing and logging again every frame.
    internal void FlushIfDirty() { if (_dirty && !_flushBlocked) Save(); }

    /// <summary>At exit a pending value gets one more try, whatever failed before.</summary>
    internal void FlushAtExit() { if (_dirty) Save(); }
}

/// <summary>Static view of the current runtime's preferences.</summary>
public static class Prefs
{
    static PreferencesStore S => Runtime.Require().Prefs;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void Save() => S.Save();
}
