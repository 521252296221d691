using System.Text;
using System.Text.Json;

namespace FruitMatch.Platform;

/// <summary>
/// The persistent key-value store: ints and strings in one JSON file. Saves write a temporary file,
/// flush it to disk and rename it over the old one, so a crash leaves either the old or the new file.
/// A damaged file is moved aside and the store starts empty.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    readonly LogBook log;
    readonly object gate = new();
    // One save at a time; it reuses its buffer and writer, since play saves whenever a count changes.
    readonly object saving = new();
    readonly MemoryStream buffer = new();
    Utf8JsonWriter? writer;
    bool directoryMade;

    internal PrefsStore(string directory, LogBook log)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        TempPath = FilePath + ".tmp";
        this.log = log;
        Load();
    }

    public string Directory { get; }
    public string FilePath { get; }
    string TempPath { get; }
    public bool IsDirty { get; private set; }

    /// <summary>Test seam: runs after the temporary file is durable and before the rename.</summary>
    internal Action? BeforeRename { get; set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            strings.Remove(key);
            if (ints.TryGetValue(key, out var old) && old == value) return;
            ints[key] = value;
            IsDirty = true;
        }
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            ints.Remove(key);
            value ??= "";
            if (strings.TryGetValue(key, out var old) && old == value) return;
            strings[key] = value;
            IsDirty = true;
        }
    }

    /// <summary>Every stored key with its value, ordered by key: an int, or else a string.</summary>
    public IReadOnlyList<(string key, int? number, string? text)> Entries()
    {
        lock (gate)
        {
            var list = new List<(string key, int? number, string? text)>(ints.Count + strings.Count);
            foreach (var (k, v) in ints) list.Add((k, v, null));
            foreach (var (k, v) in strings) list.Add((k, null, v));
            list.Sort(static (a, b) => string.CompareOrdinal(a.key, b.key));
            return list;
        }
    }

    /// <summary>Whether the key holds an int (false for a string or no value).</summary>
    public bool HoldsInt(string key)
    {
        lock (gate) return ints.ContainsKey(key);
    }

    public bool HasKey(string key)
    {
        lock (gate) return ints.ContainsKey(key) || strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
            if (ints.Remove(key) | strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ints.Clear();
            strings.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Writes the store if anything changed; a failed write is logged and retried on the next save.</summary>
    public void Save()
    {
        lock (saving)
        {
            lock (gate)
            {
                if (!IsDirty && File.Exists(FilePath)) return;
                Serialize();
                IsDirty = false;
            }
            try
            {
                if (!directoryMade)
                {
                    System.IO.Directory.CreateDirectory(Directory);
                    directoryMade = true;
                }
                try { WriteTemporary(); }
                catch (DirectoryNotFoundException)
                {
                    // The folder went since the last save.
                    System.IO.Directory.CreateDirectory(Directory);
                    WriteTemporary();
                }
                BeforeRename?.Invoke();
                File.Move(TempPath, FilePath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (gate) IsDirty = true;
                log.Error("Prefs: could not save " + FilePath + ": " + e.Message);
            }
        }
    }

    // Written and flushed to disk before the rename, so a crash leaves the old file or the whole new one.
    void WriteTemporary()
    {
        using var handle = File.OpenHandle(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, new ReadOnlySpan<byte>(buffer.GetBuffer(), 0, (int)buffer.Length), 0);
        RandomAccess.FlushToDisk(handle);
    }

    // Into the reused buffer, read back by the save.
    void Serialize()
    {
        buffer.SetLength(0);
        if (writer == null) writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        else writer.Reset(buffer);
        var w = writer;
        w.WriteStartObject();
        w.WriteStartObject("ints");
        foreach (var (k, v) in ints) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("strings");
        foreach (var (k, v) in strings) w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
    }

    void Load()
    {
        // A leftover temporary file is a save that never finished; the old file still stands.
        try { if (File.Exists(TempPath)) File.Delete(TempPath); }
        catch (IOException) { }
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath, Encoding.UTF8);
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("top level is not an object");
            if (root.TryGetProperty("ints", out var i))
                foreach (var p in i.EnumerateObject()) ints[p.Name] = p.Value.GetInt32();
            if (root.TryGetProperty("strings", out var s))
                foreach (var p in s.EnumerateObject()) strings[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or DecoderFallbackException)
        {
            ints.Clear();
            strings.Clear();
            var stem = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var aside = stem;
            // Never over an earlier damaged copy: it may be the one someone wants to recover.
            for (int n = 2; File.Exists(aside) || System.IO.Directory.Exists(aside); n++)
                aside = stem + "-" + n;
            try { File.Move(FilePath, aside, overwrite: false); }
            catch (IOException) { }
            log.Error("Prefs: damaged store moved to " + aside + " (" + e.Message + "); starting empty");
        }
    }
}
