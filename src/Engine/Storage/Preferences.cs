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

    private static State S => World.Current.Prefs;

    internal enum Kind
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
        lock (S.Gate)
        {
            return S.Values.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        lock (S.Gate)
        {
            S.dirty |= S.Values.Remove(key);
        }
    }

    public static void DeleteAll()
    {
        lock (S.Gate)
        {
            S.dirty |= S.Values.Count > 0;
            S.Values.Clear();
        }
    }

    /// <summary>Every key in the store, in no particular order.</summary>
    public static IReadOnlyList<string> Keys()
    {
        lock (S.Gate)
        {
            return S.Values.Keys.ToArray();
        }
    }

    /// <summary>Writes the store to its file when anything changed since the last write.</summary>
    public static void Save() => Save(World.Current.Prefs);

    internal static void Save(State s)
    {
        string json;
        string path;
        lock (s.Gate)
        {
            if (!s.dirty || s.filePath is null)
            {
                return;
            }

            json = Serialize(s);
            path = s.filePath;
            s.dirty = false;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (s.Gate)
            {
                s.dirty = true;
            }

            Log.Warning($"[Preferences] Could not write {path}: {e.Message}");
        }
    }

    /// <summary>Loads the store of a data folder; a damaged file is kept aside as ".corrupt" and the store starts empty.</summary>
    internal static void Load(State s, string folder)
    {
        lock (s.Gate)
        {
            s.Values.Clear();
            s.dirty = false;
            s.filePath = Path.Combine(folder, FileName);
            if (!File.Exists(s.filePath))
            {
                return;
            }

            try
            {
                // Some editors save with a byte-order mark; the parser takes none, the file is still valid.
                var bytes = File.ReadAllBytes(s.filePath).AsMemory();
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
                    s.Values[property.Name] = new Entry(kind, property.Value.GetProperty("v").GetString() ?? string.Empty);
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IOException)
            {
                s.Values.Clear();
                var aside = s.filePath + ".corrupt";
                try
                {
                    File.Copy(s.filePath, aside, overwrite: true);
                }
                catch (IOException)
                {
                    // Keeping the copy is a courtesy; the warning below still names the file.
                }

                Log.Warning($"[Preferences] {s.filePath} could not be read ({e.Message}); kept it as {aside} and started with empty preferences.");
            }
        }
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (S.Gate)
        {
            S.Values[key] = entry;
            S.dirty = true;
        }
    }

    private static bool TryGet(string key, Kind kind, out string text)
    {
        lock (S.Gate)
        {
            if (S.Values.TryGetValue(key, out var entry) && entry.Kind == kind)
            {
                text = entry.Text;
                return true;
            }
        }

        text = string.Empty;
        return false;
    }

    private static string Serialize(State s)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in s.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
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

    internal readonly record struct Entry(Kind Kind, string Text);

    /// <summary>One world's store and where it is written.</summary>
    internal sealed class State
    {
        internal readonly object Gate = new();
        internal readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
        internal string? filePath;
        internal bool dirty;
    }
}
