using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// The first restaurant's interface: the tutorial that leads a new player through the first
/// purchases, under the panels every restaurant has (<see cref="RestaurantPanels"/>).
/// </summary>
public static class Restaurant01Interface
{
    private static readonly Color Paper = SceneParts.Cream;
    private static readonly Color Roof = Color.FromHex("#C8553D");

    /// <summary>
    /// Builds the panels onto the restaurant's screen canvas. The tutorial leads through the
    /// stations given here: the first and second table, the counter, the burger machine and
    /// the offices, whose desks also open the upgrade panels.
    /// </summary>
    public static (Map Map, SettingsWindow Settings, Tutorial Tutorial) Build(Canvas canvas, PlayerController player, Seating firstTable, Seating secondTable, CounterTable counter, FoodMachine burgerMachine, Unlockable hrOffice, Unlockable gmOffice)
    {
        var tutorial = TutorialGuide(canvas.transform, player, firstTable, secondTable, counter, burgerMachine, hrOffice, gmOffice);
        var (map, settings) = RestaurantPanels.Build(canvas, hrOffice, gmOffice, tutorial.gameObject);
        return (map, settings, tutorial);
    }

    /// <summary>The tutorial with its message panel at the top of the screen and its bobbing arrow.</summary>
    private static Tutorial TutorialGuide(Transform hud, PlayerController player, Seating firstTable, Seating secondTable, CounterTable counter, FoodMachine burgerMachine, Unlockable hrOffice, Unlockable gmOffice)
    {
        TutorialTexts.Install();
        var panel = SceneParts.Box(hud, "Tutorial Panel", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(640f, 76f), Paper.WithAlpha(0.94f), radius: 24f);
        panel.raycastTarget = false;
        var message = SceneParts.FillText(panel.transform, "Tutorial Message", string.Empty, 30f, Color.Black);
        return new GameObject("Tutorial").AddComponent<Tutorial>()
            .With("stateMessages", TutorialTexts.StateMessages())
            .With("tutorialMessage", message)
            .With("player", player)
            .With("firstSeating", firstTable)
            .With("counterTable", counter)
            .With("foodMachine", burgerMachine)
            .With("secondSeating", secondTable)
            .With("officeHR", hrOffice)
            .With("officeGM", gmOffice)
            .With("arrowTemplate", ArrowTemplate());
    }

    /// <summary>A fat arrow pointing down: a shaft over a tip stepped like a cone.</summary>
    private static GameObject ArrowTemplate()
    {
        var template = GameObject.CreateTemplate("Tutorial Arrow");
        var t = template.transform;
        Shapes.Add(t, "Shaft", PrimitiveShape.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.32f, 0.9f, 0.32f), Roof);
        for (var i = 0; i < 4; i++)
        {
            var width = 0.9f - (i * 0.22f);
            Shapes.Add(t, "Tip " + (i + 1), PrimitiveShape.Cylinder, new Vector3(0f, 0.36f - (i * 0.12f), 0f), new Vector3(width, 0.12f, width), Roof);
        }

        return template;
    }
}
