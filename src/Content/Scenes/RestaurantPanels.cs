/*
 * Builds a restaurant's screen panels on a canvas and wires up what opens and closes them. Build
 * makes the two corner buttons first, then the map, settings and upgrade panels, and last the desk
 * zones, which need the finished upgrade panels to link to. The map and settings share Dialog,
 * whose backdrop is the object that gets switched on and off. Behaviour lives in components such
 * as Map, SettingsWindow and UpgradeHandler, which receive their parts here through With. The
 * icons need no image files: functions at the end choose a colour for a given pixel.
 */
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// Every restaurant's panels: the map and settings buttons in the top-right corner, the
/// restaurant map, the settings window with the share button, and the upgrade panels that open
/// while the cook stands at the desk of the HR office (staff) or of the GM office (the cook and
/// profit).
/// </summary>
public static class RestaurantPanels
{
    /// <summary>Buttons on the map, one per restaurant in restaurant order.</summary>
    public const int MapRestaurants = 3;

    /// <summary>One pip per level of an upgrade.</summary>
    private const int Pips = 5;

    /// <summary>
    /// Ink and Paper are taken from SceneParts, so changing the shared colours there changes these
    /// panels too.
    /// </summary>
    private static readonly Color Ink = SceneParts.Ink;
    private static readonly Color Paper = SceneParts.Cream;
    /// <summary>
    /// The quiet colour: close buttons, the box of a switch and the pips of an upgrade before they
    /// fill.
    /// </summary>
    private static readonly Color Track = Color.FromHex("#E6D6B3");
    /// <summary>
    /// Marks what is on or reached, as the checkmark and the filled pips, and also colours the ad
    /// button and the map icon's middle fold.
    /// </summary>
    private static readonly Color Leaf = Color.FromHex("#5DB86A");
    private static readonly Color Coin = Color.FromHex("#F7C531");
    private static readonly Color Roof = Color.FromHex("#C8553D");
    private static readonly Color Stone = Color.FromHex("#9A8F86");

    /// <summary>
    /// Builds the panels onto the restaurant's screen canvas; the desks of the offices open the
    /// upgrade panels. A <paramref name="tutorial"/> given hides while the map is shown.
    /// </summary>
    public static (Map Map, SettingsWindow Settings) Build(Canvas canvas, Unlockable hrOffice, Unlockable gmOffice, GameObject? tutorial)
    {
        var hud = canvas.transform;
        var settingsButton = IconButton(hud, "Settings Button", new Vector2(-24f, -24f), GearSprite());
        // The settings button starts 24 from the edge and is 68 wide, so 108 leaves a gap of 16
        // between the two. A change to the button size in IconButton has to be carried over here.
        var mapButton = IconButton(hud, "Map Button", new Vector2(-108f, -24f), MapSprite());

        var map = MapPanel(hud);
        // Set while the map is still hidden, so the map knows its tutorial before a click can
        // first show it. Null means there is no tutorial to hide.
        map.Tutorial = tutorial;
        mapButton.onClick.AddListener(() => map.gameObject.SetActive(true));
        var settings = SettingsPanel(hud);
        // The button sits on the canvas, not inside the window, so it can still be clicked while
        // the window is inactive. The same holds for the map button.
        settingsButton.onClick.AddListener(() => settings.gameObject.SetActive(true));

        // The order of the entries is the order of the rows from top to bottom, and the panel's
        // height follows from their number.
        var hrPanel = UpgradePanel(hud, "HR Panel", "Staff", [
            (Upgrade.EmployeeAmount, "Hire staff"),
            (Upgrade.EmployeeSpeed, "Staff speed"),
            (Upgrade.EmployeeCapacity, "Staff carrying"),
        ]);
        var gmPanel = UpgradePanel(hud, "GM Panel", "Manager", [
            (Upgrade.PlayerSpeed, "Your speed"),
            (Upgrade.PlayerCapacity, "Your carrying"),
            (Upgrade.Profit, "Profit"),
        ]);
        // The zone hangs on the office's transform, so its offset is measured from the office and
        // moves with it.
        DeskZone(hrOffice.transform, "HR Desk", hrPanel);
        DeskZone(gmOffice.transform, "GM Desk", gmPanel);
        return (map, settings);
    }

    /// <summary>A zone in front of an office's desk, reaching over its buying point, that shows <paramref name="panel"/> while the cook stands in it.</summary>
    private static void DeskZone(Transform office, string name, GameObject panel) =>
        StationModels.Zone<Orvane.Tamsel.Activator>(office, name, Vector3.Zero, new Vector3(0f, 0.5f, -1.35f), new Vector3(2.4f, 1f, 1.7f))
            .With("linkedObject", panel);

    /// <summary>
    /// Anchor and pivot are both the top-right corner, so the offset runs from the canvas corner to
    /// the button's own corner; negative values move it left and down.
    /// </summary>
    private static Button IconButton(Transform hud, string name, Vector2 topRight, Sprite icon)
    {
        var back = SceneParts.Box(hud, name, Vector2.One, Vector2.One, topRight, new Vector2(68f, 68f), Paper.WithAlpha(0.92f), ImageShape.Ellipse);
        var image = SceneParts.Box(back.transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 46f), Color.White, ImageShape.Rectangle);
        image.sprite = icon;
        // The picture lets clicks through to the round back, which is the object that carries the
        // button.
        image.raycastTarget = false;
        return back.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The pivot is the middle of the button, so the position gives its centre relative to the
    /// anchor, not a corner.
    /// </summary>
    private static Button TextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 26f)
    {
        var box = SceneParts.Box(parent, name, anchor, new Vector2(0.5f, 0.5f), position, size, color, radius: 14f);
        SceneParts.FillText(box.transform, "Caption", caption, fontSize, Ink);
        return box.gameObject.AddComponent<Button>();
    }

    /// <summary>A dimmed full-screen backdrop that takes every click, with a panel in its middle.</summary>
    private static (Image Backdrop, Image Panel) Dialog(Transform hud, string name, string title, Vector2 size)
    {
        var backdrop = SceneParts.Box(hud, name, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.55f), ImageShape.Rectangle);
        SceneParts.Stretch(backdrop.rectTransform);
        // The panel is a child of the backdrop, so switching off the backdrop hides the whole
        // dialog at once.
        var panel = SceneParts.Box(backdrop.transform, "Main Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size, Paper, radius: 28f);
        // Leaves 60 free on either side of the title: the map's 760 gives a title 640 wide, the
        // settings' 520 gives 400.
        var heading = SceneParts.Place(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(size.X - 120f, 60f));
        SceneParts.FillText(heading, "Title Text", title, 38f, Ink);
        // Callers need both: the component that runs the dialog goes on the backdrop, the contents
        // go on the panel.
        return (backdrop, panel);
    }

    private static Button CloseButton(Transform panel, Action close)
    {
        // The centre lies 40 in from the corner and half the button is 26, so 14 remain between
        // the button and the panel's edges.
        var button = TextButton(panel, "Close Button", "X", Vector2.One, new Vector2(-40f, -40f), new Vector2(52f, 52f), Track, 30f);
        button.onClick.AddListener(close);
        return button;
    }

    private static Map MapPanel(Transform hud)
    {
        var (backdrop, panel) = Dialog(hud, "Map", "Restaurants", new Vector2(760f, 380f));
        var buttons = new List<Button>();
        for (var i = 0; i < MapRestaurants; i++)
        {
            // Centres the row on the panel for any count: three restaurants give -220, 0 and 220.
            // Dividing by 2f keeps the half step an even count needs; two would give -110 and 110.
            // Pictures 180 wide leave gaps of 40, and a fourth would no longer fit in the 760 wide
            // panel.
            var x = (i - ((MapRestaurants - 1) / 2f)) * 220f;
            var spot = SceneParts.Box(panel.transform, "Restaurant " + (i + 1), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, -10f), new Vector2(180f, 180f), Color.White, ImageShape.Rectangle);
            spot.sprite = RestaurantSprite(i);
            // Added in loop order, so entry i of the list is the button captioned i + 1.
            buttons.Add(spot.gameObject.AddComponent<Button>());
            var caption = SceneParts.Place(panel.transform, "Caption " + (i + 1), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, -125f), new Vector2(200f, 36f));
            SceneParts.FillText(caption, "Text", "Restaurant " + (i + 1), 24f, Ink);
        }

        var map = backdrop.gameObject.AddComponent<Map>()
            .With("mapButtons", buttons)
            .With("lockedSprite", LockSprite());
        // Comes after the map component exists, because the close action captures it.
        CloseButton(panel.transform, () => map.gameObject.SetActive(false));
        // Panels that buttons open stand hidden; the map records its sprites when first opened.
        backdrop.gameObject.SetActive(false);
        return map;
    }

    private static SettingsWindow SettingsPanel(Transform hud)
    {
        var (backdrop, panel) = Dialog(hud, "Settings Window", "Settings", new Vector2(520f, 360f));
        // The last argument is the row's centre below the panel's top. Rows are 52 high and 70
        // apart, which leaves 18 between them.
        var sfx = SwitchRow(panel.transform, "SFX Toggle", "Sound effects", -110f);
        var bgm = SwitchRow(panel.transform, "BGM Toggle", "Music", -180f);
        var share = TextButton(panel.transform, "Share Button", "Share the game", new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(300f, 64f), Coin);
        // ShareButton sits on the same object as the button it is handed.
        share.gameObject.AddComponent<ShareButton>().With("shareButton", share);

        // The window stands active at load: its first step applies the saved sound settings and hides it.
        var window = backdrop.gameObject.AddComponent<SettingsWindow>()
            .With("mainPanel", panel.rectTransform)
            .With("audioMixer", GameMixer.ForRun())
            .With("sfxToggle", sfx)
            .With("bgmToggle", bgm);
        CloseButton(panel.transform, () => window.gameObject.SetActive(false));
        return window;
    }

    private static Toggle SwitchRow(Transform panel, string name, string caption, float y)
    {
        var row = SceneParts.Place(panel, name, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(400f, 52f));
        var label = SceneParts.Place(row, "Label", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(280f, 48f));
        SceneParts.FillText(label, "Text", caption, 28f, Ink, TextAnchor.MiddleLeft);
        var box = SceneParts.Box(row, "Box", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(52f, 52f), Track, radius: 12f);
        var mark = SceneParts.Box(box.transform, "Checkmark", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f), Leaf, radius: 8f);
        mark.raycastTarget = false;
        // The toggle is on the box alone; the caption beside it is a separate object in the row.
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        // Starts switched on without raising the change event, so building the window does not
        // count as the player changing a setting.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>A panel on the right of the screen with one row per upgrade; hidden until its desk zone shows it.</summary>
    private static GameObject UpgradePanel(Transform hud, string name, string title, (Upgrade Kind, string Caption)[] rows)
    {
        // Each row takes 104, and another 104 covers the title and margins: three rows make the
        // panel 416 high.
        var panel = SceneParts.Box(hud, name, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, -20f), new Vector2(560f, 104f + (rows.Length * 104f)), Paper.WithAlpha(0.96f), radius: 26f);
        var heading = SceneParts.Place(panel.transform, "Title", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(420f, 56f));
        SceneParts.FillText(heading, "Title Text", title, 34f, Ink);
        for (var i = 0; i < rows.Length; i++)
        {
            // Tops fall at -92, -196 and -300. A row is 92 high, so 12 separate them, and the
            // third ends at -392, 24 above the bottom of the 416 high panel. Change the step here
            // together with the height above.
            UpgradeRow(panel.transform, rows[i].Kind, rows[i].Caption, -92f - (i * 104f));
        }

        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static void UpgradeRow(Transform panel, Upgrade kind, string caption, float top)
    {
        var row = SceneParts.Box(panel, "Row " + kind, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(520f, 92f), Color.White.WithAlpha(0.7f), radius: 16f);
        row.raycastTarget = false;
        var label = SceneParts.Place(row.transform, "Label", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(16f, -6f), new Vector2(250f, 40f));
        SceneParts.FillText(label, "Text", caption, 26f, Ink, TextAnchor.MiddleLeft);

        var pips = new Image[Pips];
        for (var p = 0; p < pips.Length; p++)
        {
            // Placed from the row's lower left corner, 36 wide with gaps of 8. The fifth starts at
            // 194 and ends at 230, short of the ad button, whose left edge is at 252 in the 520
            // wide row. More or wider pips would soon run into it.
            var pip = SceneParts.Box(row.transform, "Pip " + (p + 1), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(18f + (p * 44f), 14f), new Vector2(36f, 22f), Track, radius: 8f);
            pip.raycastTarget = false;
            var fill = SceneParts.Box(pip.transform, "Filled", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 16f), Leaf, radius: 6f);
            fill.raycastTarget = false;
            // An upgrade is drawn with no level reached until something switches the fills on.
            fill.gameObject.SetActive(false);
            // The array holds the outer pip, not its fill; the fill is reached as the child of the
            // pip.
            pips[p] = pip;
        }

        var buy = SceneParts.Box(row.transform, "Buy Button", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(150f, 68f), Coin, radius: 16f);
        var price = SceneParts.FillText(buy.transform, "Price", string.Empty, 28f, Ink);
        var button = buy.gameObject.AddComponent<Button>();

        // The ads manager of the scene wires it to a rewarded ad that pays one free level.
        var watch = SceneParts.Box(row.transform, "Ad Button", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-172f, 0f), new Vector2(96f, 64f), Leaf, radius: 16f);
        SceneParts.FillText(watch.transform, "Caption", "Free\n(ad)", 22f, Color.White);
        // The field names are passed as text, which the compiler does not check, so a field
        // renamed in UpgradeHandler must be renamed here as well.
        row.gameObject.AddComponent<UpgradeHandler>()
            .With("upgradeType", kind)
            .With("upgradeButton", button)
            .With("adButton", watch.gameObject.AddComponent<Button>())
            .With("priceLabel", price)
            .With("indicators", pips);
    }

    // ---- icons, painted in code ---------------------------------------------------------------

    private static Sprite GearSprite() => Sprite.Create("Gear", 64, 64, (x, y) =>
    {
        // Pixels run from 0 to 63, so 31.5 is the exact middle and the gear comes out symmetrical.
        var dx = x - 31.5f;
        var dy = y - 31.5f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        // The cosine of eight times the angle peaks eight times in a full turn, which gives eight
        // teeth. The threshold of 0.2 makes a tooth about 20 of every 45 degrees wide; raising it
        // narrows them.
        var tooth = MathF.Cos(8f * MathF.Atan2(dy, dx)) > 0.2f;
        // The disc reaches to radius 20 all round and to 29 only where there is a tooth. The next
        // line cuts out the middle up to radius 8.
        var inside = r < 20f || (tooth && r < 29f);
        return inside && r > 8f ? Ink : Color.Clear;
    });

    private static Sprite MapSprite() => Sprite.Create("Map", 64, 64, (x, y) =>
    {
        if (x < 6 || x > 57 || y < 10 || y > 53)
        {
            return Color.Clear;
        }

        var dx = x - 40f;
        var dy = y - 26f;
        // Compares squared distances, so 36 means a radius of 6. Tested before the folds, since
        // the dot lies on top of them.
        if ((dx * dx) + (dy * dy) < 36f)
        {
            return Roof;
        }

        // Whole-number division splits the sheet into strips 17 wide: x from 23 to 39 gives 1, the
        // green middle. The last column, 57, gives 3 and is painted blue like the outer strips.
        var fold = (x - 6) / 17;
        return fold == 1 ? Leaf : Color.FromHex("#7FB3D5");
    });

    /// <summary>A little shop front, its awning coloured after the restaurant.</summary>
    private static Sprite RestaurantSprite(int index)
    {
        Color[] awnings = [Roof, Color.FromHex("#3AA6A0"), Color.FromHex("#8E6BBF")];
        // The remainder makes colours repeat when there are more restaurants than awnings: index 3
        // would get the first colour again.
        var awning = awnings[index % awnings.Length];
        return Sprite.Create("Restaurant " + (index + 1), 64, 64, (x, y) =>
        {
            if (y >= 14 && y < 26 && x >= 6 && x < 58)
            {
                // Stripes are 6 wide and begin with the awning colour: x from 6 to 11 is coloured,
                // 12 to 17 white. The last stripe, from 54, is cut to 4 by the awning's edge.
                return ((x - 6) / 6 % 2) == 0 ? awning : Color.White;
            }

            if (y >= 26 && y < 58 && x >= 10 && x < 54)
            {
                // The door has no lower limit of its own; the wall test around it ends it at 57,
                // right above the ground strip.
                var door = x >= 26 && x < 38 && y >= 38;
                var window = y >= 32 && y < 44 && ((x >= 14 && x < 24) || (x >= 40 && x < 50));
                return door ? Color.FromHex("#A0693C") : window ? Color.FromHex("#A9D8EE") : Color.FromHex("#F4EFE6");
            }

            return y >= 58 && y < 62 ? Stone : Color.FromHex("#9BD3F0");
        });
    }

    private static Sprite LockSprite() => Sprite.Create("Locked", 64, 64, (x, y) =>
    {
        var dx = x - 31.5f;
        var dy = y - 26f;
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        // A ring between radius 9 and 15, cut off at y 30 where the body starts, so that it reads
        // as a shackle.
        if (y < 30 && r > 9f && r < 15f)
        {
            return Ink;
        }

        if (y >= 30 && y < 54 && x >= 14 && x < 50)
        {
            // The keyhole is 6 wide and 10 high, x from 29 to 34 and y from 37 to 46.
            var hole = MathF.Abs(x - 31.5f) < 3f && y >= 37 && y < 47;
            return hole ? Paper : Coin;
        }

        // The rest is filled in, unlike the clear surround of the gear and map icons, so the lock
        // covers its whole square as the restaurant pictures do.
        return Color.FromHex("#CFC6BC");
    });
}
