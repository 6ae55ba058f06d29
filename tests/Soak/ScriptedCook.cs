using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Soak;

/// <summary>
/// A player who keeps the first restaurant going with the stick, as a person would: carries
/// food from the machines to the counter and the packing table, packages to the hatch, trash to
/// the bin, collects the money piles and buys an upgrade at an office desk when the money is
/// there. It walks on a ring of open floor round the counter and leaves it only on the way in
/// and out of a place, so it never crosses a zone it does not mean to use. Call
/// <see cref="BeforeFrame"/> before every frame; it allocates nothing while it plays.
/// </summary>
internal sealed class ScriptedCook
{
    private const float Arrived = 0.12f;
    private const int LegFrames = 900;
    private const int StillFrames = 45;

    // Round the counter, clockwise seen from above: the open floor between the stations.
    private static readonly Vector3[] Ring =
    [
        new(-2.6f, 0f, 2.0f), new(0.5f, 0f, 2.0f), new(5.8f, 0f, 2.0f), new(5.8f, 0f, -2.8f), new(-2.6f, 0f, -2.8f),
    ];

    private static readonly Upgrade[] Upgrades =
    [
        Upgrade.EmployeeAmount, Upgrade.EmployeeSpeed, Upgrade.EmployeeCapacity, Upgrade.PlayerSpeed, Upgrade.PlayerCapacity, Upgrade.Profit,
    ];

    private readonly PlayerController player;
    private readonly WobblingStack tray;
    private readonly RestaurantManager manager;
    private readonly Place[] machines;
    private readonly ObjectPile[] machinePiles;
    private readonly ProductType[] products;
    private readonly Place counterFood;
    private readonly ObjectStack counterStack;
    private readonly Place packingFood;
    private readonly ObjectStack packingStack;
    private readonly Place packagePile;
    private readonly ObjectPile packages;
    private readonly Place hatch;
    private readonly ObjectStack hatchStack;
    private readonly Place bin;
    private readonly Place[] moneyPlaces;
    private readonly MoneyPile[] moneyPiles;
    private readonly Place[] trashPlaces;
    private readonly ObjectPile[] trashPiles;
    private readonly Place hrDesk;
    private readonly Place gmDesk;
    private readonly Place breather;
    private readonly Dictionary<Upgrade, Button> buyButtons = new();
    private readonly Vector3[] route = new Vector3[16];
    private int routeLength;
    private int leg;
    private int legFrames;
    private Place at;
    private Place? target;
    private Work work;
    private Place? dropAt;
    private Place? refusedAt;
    private Upgrade buying;
    private int workFrames;
    private int stillFrames;
    private int lastHeight;
    private int lastMoney;
    private int nextChore;
    private int pendingLevel = -1;
    private int pendingPrice;

    public ScriptedCook()
    {
        player = EngineObject.FindObjectOfType<PlayerController>() ?? throw new InvalidOperationException("no player");
        tray = player.Stack ?? throw new InvalidOperationException("the player has no tray");
        manager = RestaurantManager.Instance ?? throw new InvalidOperationException("no restaurant manager");
        var p = player.transform.position;

        machines = [new(2, [new(4.6f, 0f, 4.0f), new(4.6f, 0f, 5.0f)]), new(2, [new(5.8f, 0f, 4.0f), new(7.6f, 0f, 4.0f), new(7.6f, 0f, 5.0f)]), new(1, [new(1.6f, 0f, 4.0f), new(1.6f, 0f, 5.0f)])];
        machinePiles = [Zone<ObjectPile>("Burger Machine"), Zone<ObjectPile>("Cola Machine"), Zone<ObjectPile>("Fries Machine")];
        products = [ProductType.Burger, ProductType.Cola, ProductType.Fries];
        counterFood = new Place(2, [new(4.15f, 0f, -0.15f)]);
        counterStack = Zone<ObjectStack>("Counter");
        packingFood = new Place(2, [new(7.1f, 0f, 2.45f)]);
        packingStack = Zone<ObjectStack>("Packing Table");
        packagePile = new Place(2, [new(5.8f, 0f, 0.8f), new(7.1f, 0f, 0.8f)]);
        packages = Station<PackingTable>("Packing Table").GetComponentsInChildren<ObjectPile>(includeInactive: true).Single(z => z.name == "Package Pile");
        hatch = new Place(3, [new(8.2f, 0f, -5.65f)]);
        hatchStack = Zone<ObjectStack>("Drive Through");
        bin = new Place(1, [new(-0.45f, 0f, 3.4f)]);

        var tables = EngineObject.FindObjectsOfType<Seating>(includeInactive: true).OrderBy(t => t.name, StringComparer.Ordinal).ToArray();
        trashPlaces = new Place[tables.Length];
        trashPiles = new ObjectPile[tables.Length];
        var money = new List<(Place, MoneyPile)>
        {
            (new Place(4, [new(0.4f, 0f, -1.6f)]), Zone<MoneyPile>("Counter")),
            (new Place(3, [new(8.2f, 0f, -2.55f)]), Zone<MoneyPile>("Drive Through")),
        };
        for (var i = 0; i < tables.Length; i++)
        {
            var t = tables[i].transform.position;
            var entry = t.Z < 0f ? 4 : 0;
            trashPlaces[i] = new Place(entry, [new(-2.6f, 0f, t.Z + 1.3f), new(t.X, 0f, t.Z + 1.3f)]);
            trashPiles[i] = tables[i].GetComponentsInChildren<ObjectPile>(includeInactive: true).Single(z => z is not MoneyPile);
            money.Add((new Place(entry, [new(-2.6f, 0f, t.Z - 1.25f), new(t.X, 0f, t.Z - 1.25f)]), tables[i].GetComponentInChildren<MoneyPile>(includeInactive: true)!));
        }

        moneyPlaces = money.Select(m => m.Item1).ToArray();
        moneyPiles = money.Select(m => m.Item2).ToArray();
        hrDesk = new Place(0, [new(-2.6f, 0f, 4.6f), new(-7.7f, 0f, 4.6f), new(-7.7f, 0f, 5.15f)]);
        gmDesk = new Place(0, [new(-2.6f, 0f, 4.6f), new(-3.9f, 0f, 5.15f)]);
        foreach (var row in EngineObject.FindObjectsOfType<UpgradeHandler>(includeInactive: true))
        {
            var upgrade = EditorFields.Get<Upgrade>(row, "upgradeType");
            var button = EditorFields.Get<Button?>(row, "upgradeButton");
            if (button)
            {
                buyButtons[upgrade] = button!;
            }
        }

        breather = new Place(2, []);
        // The cook starts in front of the counter, a step from the ring's corner by the window.
        at = new Place(3, [new(p.X, 0f, p.Z)]);
    }

    private enum Work
    {
        None,
        PickUp,
        Drop,
        Collect,
        Buy,
    }

    /// <summary>Walks that gave up on a point after <see cref="LegFrames"/> frames: a stuck player.</summary>
    public int StuckLegs { get; private set; }

    public int Trips { get; private set; }

    public int UpgradesBought { get; private set; }

    /// <summary>Units the cook meant to pay for the upgrades it bought, at the prices the rows asked.</summary>
    public long UpgradePrices { get; private set; }

    /// <summary>Sets the stick for the next frame: on the way to the next point, or still while working a place.</summary>
    public void BeforeFrame()
    {
        if (target is not null)
        {
            Walk();
            return;
        }

        Stick(Vector2.Zero);
        if (work == Work.None || WorkDone())
        {
            work = Work.None;
            Choose();
        }
    }

    private static T Station<T>(string name)
        where T : Component => EngineObject.FindObjectsOfType<T>(includeInactive: true).Single(c => c.name == name);

    private static TZone Zone<TZone>(string station)
        where TZone : Interactable => Station<Unlockable>(station).GetComponentInChildren<TZone>(includeInactive: true)!;

    private static void Stick(Vector2 stick)
    {
        InputFeed.SetAxis(InputAxes.Horizontal, stick.X);
        InputFeed.SetAxis(InputAxes.Vertical, stick.Y);
    }

    /// <summary>Decides the next trip: what is on the tray goes where it is wanted, else the next chore that has work, in turn.</summary>
    private void Choose()
    {
        // Items still jumping onto the tray are decided on once they have landed.
        if (tray.Height != tray.Count)
        {
            return;
        }

        if (tray.Height > 0)
        {
            var top = tray.PeekTop();
            Place? drop = null;
            if (tray.StackType == StackType.Food && top)
            {
                var item = top!.gameObject;
                drop = dropAt is not null && dropAt != refusedAt && StackOf(dropAt).CanAccept(item, StackType.None) ? dropAt
                    : counterFood != refusedAt && counterStack.CanAccept(item, StackType.None) ? counterFood
                    : packingFood != refusedAt && packingStack.CanAccept(item, StackType.None) ? packingFood
                    : null;
            }
            else if (tray.StackType == StackType.Package && hatch != refusedAt && !hatchStack.IsFull)
            {
                drop = hatch;
            }

            // Nobody wants what is carried (or it has not landed yet): it goes in the bin.
            GoTo(drop ?? bin, Work.Drop);
            return;
        }

        refusedAt = null;
        dropAt = null;
        for (var tried = 0; tried < 6; tried++)
        {
            var chore = nextChore;
            nextChore = (nextChore + 1) % 6;
            if (TryChore(chore))
            {
                return;
            }
        }

        // Nothing to do: the fullest money pile, else a breather on the ring.
        var richest = Richest();
        if (richest >= 0 && Waiting(moneyPiles[richest]) > 0)
        {
            GoTo(moneyPlaces[richest], Work.Collect);
        }
        else
        {
            GoTo(breather, Work.None);
        }
    }

    private bool TryChore(int chore)
    {
        switch (chore)
        {
            case 0:
                return TryBuy();
            case 1:
                var richest = Richest();
                if (richest >= 0 && Waiting(moneyPiles[richest]) >= 20)
                {
                    GoTo(moneyPlaces[richest], Work.Collect);
                    return true;
                }

                return false;
            case 2:
                for (var i = 0; i < trashPiles.Length; i++)
                {
                    if (trashPiles[i].Count > 0)
                    {
                        GoTo(trashPlaces[i], Work.PickUp);
                        return true;
                    }
                }

                return false;
            case 3:
                return TryFetch(counterFood, counterStack, 12);
            case 4:
                if (packages.Count >= 2 && hatchStack.Count < hatchStack.MaxStack - 5)
                {
                    GoTo(packagePile, Work.PickUp);
                    return true;
                }

                return false;
            default:
                return TryFetch(packingFood, packingStack, 4);
        }
    }

    /// <summary>Fetches the product the stack holds fewest of, below <paramref name="few"/>, from a machine with some ready.</summary>
    private bool TryFetch(Place drop, ObjectStack stack, int few)
    {
        var best = -1;
        var fewest = few;
        for (var i = 0; i < products.Length; i++)
        {
            var held = 0;
            foreach (var item in stack.StackedItems)
            {
                held += ObjectStack.ProductOf(item) == products[i] ? 1 : 0;
            }

            if (held < fewest && machinePiles[i].Count >= 2)
            {
                best = i;
                fewest = held;
            }
        }

        if (best < 0)
        {
            return false;
        }

        dropAt = drop;
        GoTo(machines[best], Work.PickUp);
        return true;
    }

    private bool TryBuy()
    {
        var money = manager.GetMoney();
        foreach (var upgrade in Upgrades)
        {
            if (manager.GetUpgradeLevel(upgrade) < UpgradeHandler.MaxLevel && money >= manager.GetUpgradePrice(upgrade) && buyButtons.ContainsKey(upgrade))
            {
                buying = upgrade;
                GoTo(upgrade is Upgrade.EmployeeAmount or Upgrade.EmployeeSpeed or Upgrade.EmployeeCapacity ? hrDesk : gmDesk, Work.Buy);
                return true;
            }
        }

        return false;
    }

    private int Richest()
    {
        var best = -1;
        for (var i = 0; i < moneyPiles.Length; i++)
        {
            if (moneyPiles[i].gameObject.activeInHierarchy && (best < 0 || Waiting(moneyPiles[i]) > Waiting(moneyPiles[best])))
            {
                best = i;
            }
        }

        return best;
    }

    private static int Waiting(MoneyPile pile) => pile.Count + pile.HiddenMoney;

    private ObjectStack StackOf(Place place) => place == packingFood ? packingStack : place == hatch ? hatchStack : counterStack;

    /// <summary>Plans the way from where the cook stands to <paramref name="place"/>: out of this place, round the ring the short way, into the next.</summary>
    private void GoTo(Place place, Work then)
    {
        routeLength = 0;
        for (var i = at.Approach.Length - 2; i >= 0; i--)
        {
            route[routeLength++] = at.Approach[i];
        }

        var from = at.Entry;
        var clockwise = (place.Entry - from + Ring.Length) % Ring.Length;
        var step = clockwise <= Ring.Length / 2 ? 1 : -1;
        for (var node = from; ; node = (node + step + Ring.Length) % Ring.Length)
        {
            route[routeLength++] = Ring[node];
            if (node == place.Entry)
            {
                break;
            }
        }

        foreach (var point in place.Approach)
        {
            route[routeLength++] = point;
        }

        target = place;
        work = then;
        leg = 0;
        legFrames = 0;
        Trips++;
    }

    private void Walk()
    {
        var d = route[leg] - player.transform.position;
        d.Y = 0f;
        legFrames++;
        if (d.Length() < Arrived || legFrames > LegFrames)
        {
            StuckLegs += legFrames > LegFrames ? 1 : 0;
            legFrames = 0;
            if (++leg == routeLength)
            {
                at = target!;
                target = null;
                workFrames = 0;
                stillFrames = 0;
                lastHeight = tray.Height;
                lastMoney = -1;
                Stick(Vector2.Zero);
                return;
            }

            d = route[leg] - player.transform.position;
            d.Y = 0f;
        }

        Stick(StickToward(d));
    }

    /// <summary>The stick held all the way over to walk along the floor offset <paramref name="d"/>; centred for none.</summary>
    internal static Vector2 StickToward(Vector3 d)
    {
        // The stick is turned 45 degrees on its way to the walking direction; turn it back.
        var c = MathF.Cos(MathF.PI / 4f);
        var stick = new Vector2((d.X * c) - (d.Z * c), (d.Z * c) + (d.X * c));
        return stick.LengthSquared() > 0f ? Vector2.Normalize(stick) : Vector2.Zero;
    }

    /// <summary>Whether the work at the place the cook stands on is over: the tray filled or emptied, the pile collected, the upgrade bought.</summary>
    private bool WorkDone()
    {
        workFrames++;
        var height = tray.Height;
        stillFrames = height == lastHeight ? stillFrames + 1 : 0;
        lastHeight = height;
        switch (work)
        {
            case Work.PickUp:
                return height >= player.Capacity || stillFrames > StillFrames || workFrames > 60 * 6;
            case Work.Drop:
                if (height == 0)
                {
                    return true;
                }

                if (stillFrames > StillFrames || workFrames > 60 * 8)
                {
                    // The place took no more: what is left goes elsewhere, or in the bin.
                    refusedAt = at;
                    return true;
                }

                return false;
            case Work.Collect:
                var pile = moneyPiles[Array.IndexOf(moneyPlaces, at)];
                var waiting = Waiting(pile);
                stillFrames = waiting == lastMoney ? stillFrames : 0;
                lastMoney = waiting;
                return (waiting == 0 && !pile.IsCollecting) || stillFrames > StillFrames || workFrames > 60 * 20;
            case Work.Buy:
                if (workFrames == 20)
                {
                    Buy();
                }

                if (workFrames <= 30)
                {
                    return false;
                }

                if (pendingLevel >= 0 && manager.GetUpgradeLevel(buying) > pendingLevel)
                {
                    UpgradesBought++;
                    UpgradePrices += pendingPrice;
                }

                pendingLevel = -1;
                return true;
            default:
                return true;
        }
    }

    /// <summary>Clicks the buy button of the row, as a person taps it on the open panel.</summary>
    private void Buy()
    {
        var button = buyButtons[buying];
        var price = manager.GetUpgradePrice(buying);
        var level = manager.GetUpgradeLevel(buying);
        if (!button.gameObject.activeInHierarchy || !button.interactable || manager.GetMoney() < price)
        {
            return;
        }

        var rect = button.rectTransform;
        Canvas.ForceUpdateCanvases();
        var r = rect.rect;
        InputFeed.TapPointer(RectUtility.WorldToScreenPoint(null, rect.TransformPoint(new Vector3(r.center.X, r.center.Y, 0f))));
        pendingLevel = level;
        pendingPrice = price;
    }

    /// <summary>A place on the floor: the ring node it is reached from and the points walked from there, the last where the cook stands.</summary>
    private sealed class Place(int entry, Vector3[] approach)
    {
        public int Entry { get; } = entry;

        public Vector3[] Approach { get; } = approach;
    }
}
