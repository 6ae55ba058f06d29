namespace Pelimo.Engine;

/// <summary>
/// String tables per locale and the current locale. Locales are named by code ("en", "ko");
/// the first locale that gets a table becomes current unless one was chosen. Changing the
/// locale raises <see cref="currentLocaleChanged"/>, and every <see cref="LocalizedString"/>
/// with subscribers resolves again.
/// </summary>
public static class Localization
{
    private static readonly Dictionary<(string Locale, string Table), StringTable> Tables = new();
    private static readonly List<string> LocaleList = new();
    private static readonly HashSet<(string Table, string Key)> ReportedMissing = new();
    private static string? current;

    public static event Action<string>? currentLocaleChanged;

    /// <summary>Raised when a table is added, so that live strings pick up texts that arrive late.</summary>
    internal static event Action? TablesChanged;

    /// <summary>Every table of every locale.</summary>
    public static IEnumerable<StringTable> tables => Tables.Values;

    /// <summary>Counts table additions, so a host can see cheaply that new texts arrived (a font needs their glyphs).</summary>
    public static int TablesVersion { get; private set; }

    /// <summary>Every locale that has at least one table, in the order they were added.</summary>
    public static IReadOnlyList<string> availableLocales => LocaleList;

    /// <summary>The locale texts are taken from; setting a locale without tables is refused with a warning.</summary>
    public static string? currentLocale
    {
        get => current;
        set
        {
            if (value is null || value == current)
            {
                return;
            }

            if (!LocaleList.Contains(value))
            {
                Log.Warning($"No string tables for locale '{value}'; staying in '{current}'. Locales with tables: {string.Join(", ", LocaleList)}.");
                return;
            }

            current = value;
            currentLocaleChanged?.Invoke(value);
        }
    }

    /// <summary>Adds a table, or replaces the table of that name and locale.</summary>
    public static void AddTable(StringTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        Tables[(table.locale, table.tableName)] = table;
        if (!LocaleList.Contains(table.locale))
        {
            LocaleList.Add(table.locale);
        }

        if (current is null)
        {
            current = table.locale;
            currentLocaleChanged?.Invoke(table.locale);
        }

        TablesVersion++;
        TablesChanged?.Invoke();
    }

    public static StringTable? GetTable(string tableName, string? locale = null)
    {
        var code = locale ?? current;
        return code is not null && Tables.TryGetValue((code, tableName), out var table) ? table : null;
    }

    /// <summary>The text of an entry in the current locale.</summary>
    public static bool TryGetString(string tableName, string key, out string text)
    {
        var table = GetTable(tableName);
        if (table is not null && table.TryGetText(key, out text))
        {
            return true;
        }

        text = string.Empty;
        return false;
    }

    /// <summary>
    /// The text of an entry in the current locale. A missing entry gives its key, so the gap is
    /// visible on screen, and a warning the first time.
    /// </summary>
    public static string GetString(string tableName, string key)
    {
        if (TryGetString(tableName, key, out var text))
        {
            return text;
        }

        if (ReportedMissing.Add((tableName, key)))
        {
            Log.Warning($"No text for '{key}' in table '{tableName}' of locale '{current}'; showing the key. Add it to the table.");
        }

        return key;
    }

    internal static void Reset()
    {
        Tables.Clear();
        LocaleList.Clear();
        ReportedMissing.Clear();
        current = null;
        TablesVersion++;
        currentLocaleChanged = null;
        TablesChanged = null;
    }
}
