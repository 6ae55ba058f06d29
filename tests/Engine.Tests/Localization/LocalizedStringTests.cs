/*
 * Checks how localized strings follow the current locale and the loaded tables. The constructor
 * loads a Korean and an English table with the same name into the world made by the host field,
 * and Korean is current when each test starts. Handlers write what they hear into one list, so the
 * assertions cover the order and number of calls as well as the text.
 */
using Pelimo.Engine;

namespace Pelimo.Engine.Tests.Localisation;

public sealed class LocalizedStringTests : IDisposable
{
    private const string Table = "New Table";
    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });
    private readonly List<string> heard = new();

    public LocalizedStringTests()
    {
        Localization.AddTable(new StringTable(Table, "ko", new Dictionary<string, string> { ["Welcome"] = "환영합니다", ["Same"] = "OK" }));
        Localization.AddTable(new StringTable(Table, "en", new Dictionary<string, string> { ["Welcome"] = "Welcome", ["Same"] = "OK" }));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_subscriber_hears_the_text_at_once_then_on_every_change_until_it_unsubscribes()
    {
        Assert.Equal("ko", Localization.currentLocale);
        var welcome = new LocalizedString(Table, "Welcome");
        Action<string> handler = heard.Add;

        welcome.stringChanged += handler;
        Assert.Equal(["환영합니다"], heard);

        Localization.currentLocale = "en";
        Assert.Equal(["환영합니다", "Welcome"], heard);

        // After this the locale still changes, but the list must not grow; asking the string
        // directly still gives the text of the current locale.
        welcome.stringChanged -= handler;
        Localization.currentLocale = "ko";
        Assert.Equal(["환영합니다", "Welcome"], heard);
        Assert.Equal("환영합니다", welcome.GetLocalizedString());
    }

    [Fact]
    public void Only_a_changed_text_is_told_and_a_table_that_arrives_late_fills_the_gap()
    {
        var same = new LocalizedString(Table, "Same");
        var late = new LocalizedString("Upgrades", "Speed");
        same.stringChanged += text => heard.Add("same:" + text);
        late.stringChanged += text => heard.Add("late:" + text);

        Localization.currentLocale = "en";
        // With no table the key itself, Speed, served as the text, and the switch to English left
        // it so. Only this table changes it, which gives the third entry.
        Localization.AddTable(new StringTable("Upgrades", "en", new Dictionary<string, string> { ["Speed"] = "Speed +" }));

        Assert.Equal(["same:OK", "late:Speed", "late:Speed +"], heard);
        Assert.True(host.Logs.Contains(LogLevel.Warning, "No text for 'Speed' in table 'Upgrades'"));
    }

    [Fact]
    public void A_locale_without_tables_is_refused_and_the_current_one_stays()
    {
        var changes = 0;
        Localization.currentLocaleChanged += _ => changes++;

        Localization.currentLocale = "fr";
        // Korean is already current, so setting it again raises no event either, and the count
        // stays at 0.
        Localization.currentLocale = "ko";

        Assert.Equal("ko", Localization.currentLocale);
        Assert.Equal(0, changes);
        Assert.True(host.Logs.Contains(LogLevel.Warning, "No string tables for locale 'fr'"));
    }
}
