using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Typed key–value store kept in one JSON file. Saving writes a temporary file, flushes it to disk and
/// renames it over the old one, so a crash mid-save leaves the previous file whole. The write runs on a
/// background writer, so a save costs the caller a copy of the values rather than a disk flush.
/// </summary>
internal sealed class PrefsStore
{
    public const string FileName = "playerprefs.json";
    private readonly Dictionary<string, object> _values = new();
    private readonly string _path;
    private bool _dirty;
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // One background writer at a time; a save while it runs only replaces the snapshot it takes next.
    private readonly object _writeLock = new();
    private Dictionary<string, object>? _pending;
    private bool _writing;
    private Task _writer = Task.CompletedTask;

    public PrefsStore(string folder)
    {
        _path = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath => _path;

    private void Load()
    {
        if (!File.Exists(_path)) return;
        // Empty, or a pipe put in its place: nothing to read, and opening a pipe could wait for ever.
        if (!PlainFile.HasContent(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path, Encoding.UTF8)) as JsonObject;
            if (root is null) return;
            var skipped = 0;
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject o || o["t"] is not JsonValue t || o["v"] is not JsonValue v) continue;
                // One entry whose value does not fit its kind costs that entry, not every other preference.
                try
                {
                    switch (t.GetValue<string>())
                    {
                        case "i": _values[key] = v.GetValue<int>(); break;
                        case "f": _values[key] = v.GetValue<float>(); break;
                        case "s": _values[key] = v.GetValue<string>(); break;
                    }
                }
                catch (Exception e) when (e is InvalidOperationException or FormatException)
                {
                    skipped++;
                }
            }
            if (skipped > 0) EngineLog.LogWarning($"player preferences at {_path}: {skipped} entries of the wrong kind skipped");
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException or UnauthorizedAccessException or ArgumentException)
        {
            // Keep the unreadable file aside for inspection and start empty instead of failing the launch.
            EngineLog.LogWarning($"player preferences at {_path} could not be read ({e.Message}); starting empty");
            try { File.Copy(_path, _path + ".bad", overwrite: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            _values.Clear();
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int def) => _values.TryGetValue(key, out var v) && v is int i ? i : def;
    public float GetFloat(string key, float def) => _values.TryGetValue(key, out var v) && v is float f ? f : def;
    public string GetString(string key, string def) => _values.TryGetValue(key, out var v) && v is string s ? s : def;

    public void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }

    public void DeleteAll() { _values.Clear(); _dirty = true; }

    public void SaveIfDirty() { if (_dirty) Save(); }

    /// <summary>
    /// Hands a snapshot of the values to the background writer and returns at once. The writer
    /// works through snapshots in order and skips any that a newer one replaced before it started,
    /// so the file always ends as the latest save left it.
    /// </summary>
    public void Save()
    {
        var snapshot = new Dictionary<string, object>(_values);
        _dirty = false;
        lock (_writeLock)
        {
            _pending = snapshot;
            if (_writing) return;
            _writing = true;
            _writer = Task.Run(DrainWrites);
        }
    }

    /// <summary>Waits until every snapshot handed over so far is on disk (or its write failed and was logged).</summary>
    public void Flush()
    {
        Task writer;
        lock (_writeLock) writer = _writer;
#pragma warning disable RS0030 // Called at teardown and by callers that must see the file written; the writer never waits on the main thread.
        writer.Wait();
#pragma warning restore RS0030
    }

    private void DrainWrites()
    {
        while (true)
        {
            Dictionary<string, object> snapshot;
            lock (_writeLock)
            {
                if (_pending is null)
                {
                    _writing = false;
                    return;
                }
                snapshot = _pending;
                _pending = null;
            }
            // Whatever goes wrong, the writer must live on: a dead writer would swallow every later save.
            try { AtomicFile.Write(_path, Serialize(snapshot)); }
            catch (Exception e)
            {
                EngineLog.LogError($"player preferences could not be saved to {_path}: {e.Message}");
            }
        }
    }

    private static byte[] Serialize(Dictionary<string, object> values)
    {
        var root = new JsonObject();
        foreach (var (k, v) in values)
        {
            // One value the file cannot hold costs that value, never the save of all the others.
            if (v is float bad && !float.IsFinite(bad))
            {
                EngineLog.LogWarning($"player preference {k} is not a finite number ({bad}); not saved");
                continue;
            }
            root[k] = v switch
            {
                int i => new JsonObject { ["t"] = "i", ["v"] = i },
                float f => new JsonObject { ["t"] = "f", ["v"] = f },
                _ => new JsonObject { ["t"] = "s", ["v"] = (string)v },
            };
        }
        return Encoding.UTF8.GetBytes(root.ToJsonString(Indented));
    }
}
