namespace Pelimo.Engine;

/// <summary>
/// String tables per locale and the current locale. Locales are named by code ("en", "ko");
/// the first locale that gets a table becomes current unless one was chosen. Changing the
/// locale raises <see cref="currentLocaleChanged"/>, and every <see cref="LocalizedString"/>
/// with subscribers resolves again.
/// </summary>
public static class Localization
{
    public static event Action<string>? currentLocaleChanged
    {
        add => S.LocaleChanged += value;
        remove => S.LocaleChanged -= value;
    }

    /// <summary>Raised when a table is added, so that live strings pick up texts that arrive late.</summary>
    internal static event Action? TablesChanged
    {
        add => S.TablesChanged += value;
        remove => S.TablesChanged -= value;
    }

    /// <summary>Every table of every locale.</summary>
    public static IEnumerable<StringTable> tables => S.Tables.Values;

    /// <summary>Counts table additions, so a host can see cheaply that new texts arrived (a font needs their glyphs).</summary>
    public static int TablesVersion => S.TablesVersion;

    /// <summary>Every locale that has at least one table, in the order they were added.</summary>
    public static IReadOnlyList<string> availableLocales => S.LocaleList;

    /// <summary>The locale texts are taken from; setting a locale without tables is refused with a warning.</summary>
    public static string? currentLocale
    {
        get => S.current;
        set
        {
            if (value is null || value == S.current)
            {
                return;
            }

            if (!S.LocaleList.Contains(value))
            {
                Log.Warning($"No string tables for locale '{value}'; staying in '{S.current}'. Locales with tables: {string.Join(", ", S.LocaleList)}.");
                return;
            }

            S.current = value;
            S.LocaleChanged?.Invoke(value);
        }
    }

    /// <summary>Adds a table, or replaces the table of that name and locale.</summary>
    public static void AddTable(StringTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var s = S;
        s.Tables[(table.locale, table.tableName)] = table;
        if (!s.LocaleList.Contains(table.locale))
        {
            s.LocaleList.Add(table.locale);
        }

        if (s.current is null)
        {
            s.current = table.locale;
            s.LocaleChanged?.Invoke(table.locale);
        }

        s.TablesVersion++;
        s.TablesChanged?.Invoke();
    }

    public static StringTable? GetTable(string tableName, string? locale = null)
    {
        var code = locale ?? S.current;
        return code is not null && S.Tables.TryGetValue((code, tableName), out var table) ? table : null;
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

        if (S.ReportedMissing.Add((tableName, key)))
        {
            Log.Warning($"No text for '{key}' in table '{tableName}' of locale '{S.current}'; showing the key. Add it to the table.");
        }

        return key;
    }

    private static State S => World.Current.Locale;

    /// <summary>One world's tables and locale.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<(string Locale, string Table), StringTable> Tables = new();
        internal readonly List<string> LocaleList = new();
        internal readonly HashSet<(string Table, string Key)> ReportedMissing = new();
        internal string? current;
        internal int TablesVersion;
        internal Action<string>? LocaleChanged;
        internal Action? TablesChanged;
    }
}
