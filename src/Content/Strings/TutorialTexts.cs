using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The tutorial's table "New Table" in English and Korean, one message per step under the
/// step's name, and the locale taken from the system language: Korean for ko, English otherwise.
/// </summary>
public static class TutorialTexts
{
    public const string English = "en";
    public const string Korean = "ko";

    private static readonly (TutorialState State, string English, string Korean)[] Messages =
    [
        (TutorialState.Started, "Welcome! Follow the NEXT arrow to the dining room.", "환영해요! NEXT 화살표를 따라 식당 홀로 가세요."),
        (TutorialState.FirstSeating, "Stand on the pay pad to buy your first table.", "결제 패드에 서서 첫 테이블을 사세요."),
        (TutorialState.CounterTable, "Now buy the counter where guests order.", "이제 손님이 주문할 카운터를 사세요."),
        (TutorialState.FoodMachine, "Buy the burger machine.", "버거 기계를 사세요."),
        (TutorialState.DeliverToCounter, "Pick up burgers and bring 5 to the counter.", "버거를 들고 카운터에 5개 놓으세요."),
        (TutorialState.SellFood, "Stand behind the counter to serve the guests.", "카운터 뒤에 서서 손님에게 파세요."),
        (TutorialState.CollectRevenue, "Walk over the money to collect it.", "돈 위를 지나가서 돈을 모으세요."),
        (TutorialState.MoreSeating, "Buy a second table for more guests.", "손님을 더 받도록 두 번째 테이블을 사세요."),
        (TutorialState.HireHR, "Open the HR office.", "인사팀 사무실을 여세요."),
        (TutorialState.HireEmployee, "Stand at the HR desk and hire staff.", "인사팀 책상에 서서 직원을 고용하세요."),
        (TutorialState.HireGM, "Open the manager's office.", "매니저 사무실을 여세요."),
        (TutorialState.UpgradeCounter, "Upgrade the counter: a cashier will work it.", "카운터를 업그레이드하면 점원이 일해요."),
        (TutorialState.Ended, "Well done! The restaurant is yours now.", "잘했어요! 이제 당신의 식당이에요."),
    ];

    /// <summary>The message keys of every step, for the tutorial.</summary>
    public static List<StateMessage> StateMessages() => Messages.Select(m => new StateMessage(m.State, m.State.ToString())).ToList();

    /// <summary>Adds both tables and picks the locale of <paramref name="systemLanguage"/> (the system's UI language when null).</summary>
    public static void Install(CultureInfo? systemLanguage = null)
    {
        Localization.AddTable(new StringTable(Tutorial.TableName, English, Messages.Select(m => KeyValuePair.Create(m.State.ToString(), m.English))));
        Localization.AddTable(new StringTable(Tutorial.TableName, Korean, Messages.Select(m => KeyValuePair.Create(m.State.ToString(), m.Korean))));
        Localization.currentLocale = LocaleFor(systemLanguage ?? CultureInfo.CurrentUICulture);
    }

    public static string LocaleFor(CultureInfo language) => language.TwoLetterISOLanguageName == Korean ? Korean : English;
}
