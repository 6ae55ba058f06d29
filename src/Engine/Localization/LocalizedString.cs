namespace Pelimo.Engine;

/// <summary>
/// A reference to an entry of a string table that follows the current locale. A subscriber to
/// <see cref="stringChanged"/> hears the text at once, then again whenever the text changes
/// (a new locale, or a table that arrives later) until it unsubscribes. The string listens to
/// the locale only while it has subscribers, so a forgotten one is not kept alive by it.
/// </summary>
public sealed class LocalizedString
{
    private readonly List<Action<string>> handlers = new();
    private string? lastText;

    public LocalizedString(string tableName, string entryKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(tableName);
        ArgumentException.ThrowIfNullOrEmpty(entryKey);
        this.tableName = tableName;
        this.entryKey = entryKey;
    }

    public string tableName { get; }

    public string entryKey { get; }

    public event Action<string> stringChanged
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            if (handlers.Count == 0)
            {
                Localization.currentLocaleChanged += OnLocaleChanged;
                Localization.TablesChanged += Refresh;
            }

            handlers.Add(value);
            lastText = GetLocalizedString();
            Deliver(value, lastText);
        }

        remove
        {
            if (value is null || !handlers.Remove(value) || handlers.Count > 0)
            {
                return;
            }

            Localization.currentLocaleChanged -= OnLocaleChanged;
            Localization.TablesChanged -= Refresh;
            lastText = null;
        }
    }

    /// <summary>The text in the current locale, or the entry key when the table lacks it.</summary>
    public string GetLocalizedString() => Localization.GetString(tableName, entryKey);

    public override string ToString() => $"{tableName}/{entryKey}";

    private static void Deliver(Action<string> handler, string text)
    {
        try
        {
            handler(text);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void OnLocaleChanged(string locale) => Refresh();

    private void Refresh()
    {
        var text = GetLocalizedString();
        if (text == lastText)
        {
            return;
        }

        lastText = text;
        foreach (var handler in handlers.ToArray())
        {
            Deliver(handler, text);
        }
    }
}
