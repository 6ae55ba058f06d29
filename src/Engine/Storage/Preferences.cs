using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pelimo.Engine;

/// <summary>
/// A typed key-value store (int, float, string) kept in "preferences.json" in the data folder.
/// Changes live in memory until <see cref="Save"/>, which the engine also calls at quit; the
/// file is replaced atomically so a failed write keeps the previous copy.
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    private static string? filePath;
    private static bool dirty;

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value.ToString(CultureInfo.InvariantCulture)));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)));

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, value ?? string.Empty));

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out var text) ? text : defaultValue;

    public static bool HasKey(string key)
    {
        lock (Gate)
        {
            return Values.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            dirty |= Values.Remove(key);
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            dirty |= Values.Count > 0;
            Values.Clear();
        }
    }

    /// <summary>Every key in the store, in no particular order.</summary>
    public static IReadOnlyList<string> Keys()
    {
        lock (Gate)
        {
            return Values.Keys.ToArray();
        }
    }

    /// <summary>Writes the store to its file when anything changed since the last write.</summary>
    public static void Save()
    {
        string json;
        string path;
        lock (Gate)
        {
            if (!dirty || filePath is null)
            {
                return;
            }

            json = Serialize();
            path = filePath;
            dirty = false;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (Gate)
            {
                dirty = true;
            }

            Log.Warning($"[Preferences] Could not write {path}: {e.Message}");
        }
    }

    /// <summary>Loads the store of a data folder; a damaged file is kept aside as ".corrupt" and the store starts empty.</summary>
    internal static void Load(string folder)
    {
        lock (Gate)
        {
            Values.Clear();
            dirty = false;
            filePath = Path.Combine(folder, FileName);
            if (!File.Exists(filePath))
            {
                return;
            }

            try
            {
                // Some editors save with a byte-order mark; the parser takes none, the file is still valid.
                var bytes = File.ReadAllBytes(filePath).AsMemory();
                if (bytes.Span.StartsWith(Encoding.UTF8.Preamble))
                {
                    bytes = bytes[Encoding.UTF8.Preamble.Length..];
                }

                using var doc = JsonDocument.Parse(bytes);
                foreach (var property in doc.RootElement.EnumerateObject())
                {
                    var kind = property.Value.GetProperty("t").GetString() switch
                    {
                        "i" => Kind.Int,
                        "f" => Kind.Float,
                        "s" => Kind.String,
                        var other => throw new JsonException($"unknown type '{other}' of key '{property.Name}'"),
                    };
                    Values[property.Name] = new Entry(kind, property.Value.GetProperty("v").GetString() ?? string.Empty);
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IOException)
            {
                Values.Clear();
                var aside = filePath + ".corrupt";
                try
                {
                    File.Copy(filePath, aside, overwrite: true);
                }
                catch (IOException)
                {
                    // Keeping the copy is a courtesy; the warning below still names the file.
                }

                Log.Warning($"[Preferences] {filePath} could not be read ({e.Message}); kept it as {aside} and started with empty preferences.");
            }
        }
    }

    internal static void Reset()
    {
        lock (Gate)
        {
            Values.Clear();
            filePath = null;
            dirty = false;
        }
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Values[key] = entry;
            dirty = true;
        }
    }

    private static bool TryGet(string key, Kind kind, out string text)
    {
        lock (Gate)
        {
            if (Values.TryGetValue(key, out var entry) && entry.Kind == kind)
            {
                text = entry.Text;
                return true;
            }
        }

        text = string.Empty;
        return false;
    }

    private static string Serialize()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                writer.WriteString("t", entry.Kind switch { Kind.Int => "i", Kind.Float => "f", _ => "s" });
                writer.WriteString("v", entry.Text);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private readonly record struct Entry(Kind Kind, string Text);
}
