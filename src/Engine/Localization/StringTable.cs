/*
 * Copies the given pairs into a private dictionary at construction and only reads it afterwards,
 * so changing a text means adding a new table through Localization.AddTable.
 */
namespace Pelimo.Engine;

/// <summary>The texts of one table in one locale, by entry key.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> entries;

    public StringTable(string tableName, string locale, IEnumerable<KeyValuePair<string, string>> entries)
    {
        ArgumentException.ThrowIfNullOrEmpty(tableName);
        ArgumentException.ThrowIfNullOrEmpty(locale);
        ArgumentNullException.ThrowIfNull(entries);
        this.tableName = tableName;
        this.locale = locale;
        this.entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in entries)
        {
            // A null text is stored as empty and still counts as found, so Localization.GetString
            // returns "" for it, not the key.
            if (!this.entries.TryAdd(key, text ?? string.Empty))
            {
                throw new ArgumentException($"Table '{tableName}' ({locale}) has the key '{key}' twice; each key may appear once.", nameof(entries));
            }
        }
    }

    public string tableName { get; }

    public string locale { get; }

    public int Count => entries.Count;

    public IEnumerable<string> Keys => entries.Keys;

    public IEnumerable<string> Texts => entries.Values;

    /// <summary>
    /// On a miss, text is null despite its type; read it only when the result is true.
    /// </summary>
    public bool TryGetText(string key, out string text) => entries.TryGetValue(key, out text!);
}
