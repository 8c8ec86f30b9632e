using System.Globalization;
using System.Text.Json;
using HorrorEscape.Engine.Diagnostics;

namespace HorrorEscape.Engine.Storage;

/// <summary>
/// Typed key-value preferences (string, 32-bit int, 32-bit float) in one JSON file, written through on every change
/// with an atomic replace. A file that cannot be read is kept aside as prefs.json.corrupt-&lt;time&gt; and defaults are used.
/// Preferences that are not kept (no writable data folder) read the file once and hold every change in memory only.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, (PreferenceKind Kind, string Text)> _entries = new(StringComparer.Ordinal);

    private readonly bool _keep;
    private bool _writeFailed;

    /// <summary>Opens (or starts) the preferences file at the path; with <paramref name="keep"/> false it is never written.</summary>
    public Preferences(string filePath, bool keep = true)
    {
        FilePath = Path.GetFullPath(filePath);
        _keep = keep;
        Load();
    }

    private Preferences()
    {
        FilePath = null;
        _keep = false;
    }

    /// <summary>Preferences in the given data folder.</summary>
    public static Preferences InFolder(string folder) => new(Path.Combine(folder, FileName));

    /// <summary>Preferences that live only for this run: read from the folder's file when there is one, never written.</summary>
    public static Preferences NotKept(string? folder) => folder == null ? new Preferences() : new(Path.Combine(folder, FileName), keep: false);

    /// <summary>The file, or null for preferences that have none.</summary>
    public string? FilePath { get; }

    /// <summary>Whether changes reach the file.</summary>
    public bool IsKept => _keep;

    public bool HasKey(string key)
    {
        lock (_gate) return _entries.ContainsKey(key);
    }

    /// <summary>The kind the key was stored as, or null.</summary>
    public PreferenceKind? KindOf(string key)
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) ? e.Kind : null;
    }

    /// <summary>The stored string, or the default when absent or stored as another type.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.String ? e.Text : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int
                   && int.TryParse(e.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float
                   && float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value) => Set(key, PreferenceKind.String, value ?? throw new ArgumentNullException(nameof(value)));
    public void SetInt(string key, int value) => Set(key, PreferenceKind.Int, value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => Set(key, PreferenceKind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_entries.Remove(key)) Save();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _entries.Clear();
            Save();
        }
    }

    private void Set(string key, PreferenceKind kind, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var old) && old.Kind == kind && old.Text == text) return;
            _entries[key] = (kind, text);
            Save();
        }
    }

    // ---- file ----

    private void Load()
    {
        if (FilePath == null || !File.Exists(FilePath)) return;
        var bad = new List<string>();
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            // An editor may have put a byte-order mark in front; the JSON reader does not take one.
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
                throw new FormatException("no \"entries\" object");
            // Entry by entry: one that does not read (a hand edit, another program) costs that entry, not the others.
            foreach (var p in entries.EnumerateObject())
            {
                try { _entries[p.Name] = ReadEntry(p.Value); }
                catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException)
                {
                    _entries.Remove(p.Name);
                    bad.Add($"\"{p.Name}\" ({e.Message})");
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _entries.Clear();
            SetAside($"could not be read ({e.Message})", "started from defaults");
            return;
        }
        if (bad.Count > 0)
            SetAside($"has entries that could not be read: {string.Join(", ", bad)}", "kept the other entries");
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    // The file as found is kept for whoever wants to look at it; what was read well is written back in its place.
    private void SetAside(string problem, string outcome)
    {
        if (!_keep)
        {
            // Nothing is written this run, so nothing is moved either: the file stays for a run that can mend it.
            Log.Warning($"Preferences file {FilePath} {problem}; {outcome}");
            return;
        }
        var aside = FilePath + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        try { File.Move(FilePath!, aside); }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not be moved: " + moveError.Message + ")"; }
        Log.Warning($"Preferences file {FilePath} {problem}; kept it as {aside} and {outcome}");
        if (_entries.Count > 0) Save();
    }

    private static (PreferenceKind, string) ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var t) || !e.TryGetProperty("value", out var v))
            throw new FormatException("an entry needs \"type\" and \"value\"");
        var type = t.ValueKind == JsonValueKind.String ? t.GetString() : t.GetRawText();
        switch (type)
        {
            case "string":
                if (v.ValueKind != JsonValueKind.String) throw new FormatException($"a string entry holds text, not {v.GetRawText()}");
                return (PreferenceKind.String, v.GetString()!);
            case "int":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
                    throw new FormatException($"an int entry holds a whole number from {int.MinValue} to {int.MaxValue}, not {v.GetRawText()}");
                return (PreferenceKind.Int, i.ToString(CultureInfo.InvariantCulture));
            case "float":
                float f;
                // Infinities and NaN are written as text (JSON has no words for them); a number must fit a float.
                if (v.ValueKind == JsonValueKind.String)
                {
                    if (!float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f))
                        throw new FormatException($"a float entry holds a number, not {v.GetRawText()}");
                }
                else if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out f) || !float.IsFinite(f))
                    throw new FormatException($"a float entry holds a number that fits a float, not {v.GetRawText()}");
                return (PreferenceKind.Float, f.ToString("R", CultureInfo.InvariantCulture));
            default:
                throw new FormatException($"unknown entry type {t.GetRawText()}");
        }
    }

    /// <summary>Writes a temporary file, flushes it to disk, then renames it over the old one, so a crash never leaves half a file.</summary>
    private void Save()
    {
        if (!_keep || FilePath == null) return;
        // Each write its own temporary name: two copies of the game on one folder must never rename each other's half-file.
        var tmp = $"{FilePath}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                // The writer is disposed (and so flushed into the stream) before the stream goes to disk.
                using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true })) WriteDocument(w);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory for this run; the failure must not pass silently, nor fill the log every write.
            if (!_writeFailed) Log.Error($"Could not write preferences to {FilePath} ({e.Message}): changes are kept until the game ends");
            _writeFailed = true;
            try { File.Delete(tmp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    private void WriteDocument(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("entries");
        // Sorted, so the file does not reorder itself between writes.
        foreach (var (key, (kind, text)) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.WriteStartObject(key);
            WriteEntry(w, kind, text);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void WriteEntry(Utf8JsonWriter w, PreferenceKind kind, string text)
    {
        switch (kind)
        {
            case PreferenceKind.String:
                w.WriteString("type", "string");
                w.WriteString("value", text);
                break;
            case PreferenceKind.Int:
                w.WriteString("type", "int");
                w.WriteNumber("value", int.Parse(text, CultureInfo.InvariantCulture));
                break;
            default:
                w.WriteString("type", "float");
                var f = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
                // JSON has no infinities or NaN: those stay text, which the reader accepts.
                if (float.IsFinite(f)) w.WriteNumber("value", f);
                else w.WriteString("value", text);
                break;
        }
    }
}
