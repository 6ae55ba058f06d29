/*
 * Checks that the tutorial's texts follow the system language and that the English and Korean
 * tables cover each tutorial step, with an engine host alive around each test.
 */
using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Strings;

public sealed class TutorialTextsTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.WithScene(_ => { });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("ko-KR", "ko")]
    [InlineData("ko", "ko")]
    [InlineData("en-US", "en")]
    [InlineData("de-DE", "en")]
    [InlineData("ja-JP", "en")]
    [InlineData("", "en")]
    public void The_locale_is_Korean_for_a_Korean_system_and_English_for_any_other(string system, string locale)
    {
        TutorialTexts.Install(CultureInfo.GetCultureInfo(system));
        Assert.Equal(locale, Localization.currentLocale);
    }

    [Fact]
    public void Both_tables_hold_one_message_for_every_step_from_the_start_to_the_end()
    {
        TutorialTexts.Install(CultureInfo.GetCultureInfo("en-US"));
        // Enum.GetValues sorts by value and the comparison below is ordered, so StateMessages must
        // list its states in enum order, without None.
        var steps = Enum.GetValues<TutorialState>().Where(s => s != TutorialState.None).ToArray();
        Assert.Equal(steps, TutorialTexts.StateMessages().Select(m => m.State));
        foreach (var locale in new[] { TutorialTexts.English, TutorialTexts.Korean })
        {
            var table = Localization.GetTable(Tutorial.TableName, locale)!;
            // The equal count rules out surplus entries, and the lookup of each key below rules
            // out missing or empty ones.
            Assert.Equal(steps.Length, table.Count);
            Assert.All(TutorialTexts.StateMessages(), m => Assert.True(table.TryGetText(m.LocalizedKey, out var text) && text.Length > 0, $"no {locale} text for {m.State}"));
        }

        // Two steps that share one Korean text would lower the distinct count.
        Assert.Equal(steps.Length, Localization.GetTable(Tutorial.TableName, "ko")!.Texts.Distinct().Count());
        // The range is the Hangul syllables block, so a text left in English fails.
        Assert.All(Localization.GetTable(Tutorial.TableName, "ko")!.Texts, t => Assert.Contains(t, c => c >= '\uAC00' && c <= '\uD7A3'));
    }
}
