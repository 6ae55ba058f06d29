using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The registries the employees find their work through: every pile and station stack of the
/// scene filed by kind, and every trash bin. Filled once at the first frame from what the scene
/// holds, hidden stations included; entries whose objects are gone stay, and readers test them.
/// </summary>
public sealed partial class RestaurantManager
{
    public List<ObjectPile> TrashPiles { get; private set; } = new();

    /// <summary>The first bin found: what <see cref="GetNearestTrashBin"/> falls back on.</summary>
    public TrashBin? TrashBin { get; private set; }

    public List<TrashBin> TrashBins { get; } = new();

    public List<ObjectPile> FoodPiles { get; private set; } = new();

    public List<ObjectStack> FoodStacks { get; private set; } = new();

    public ObjectPile? PackagePile { get; private set; }

    public ObjectStack? PackageStack { get; private set; }

    public ObjectPile? PackageCafePile { get; private set; }

    public ObjectStack? PackageCafeStack { get; private set; }

    public List<ObjectPile> CafePiles { get; private set; } = new();

    public List<ObjectStack> CafeStacks { get; private set; } = new();

    public ObjectPile? PackagePizzaPile { get; private set; }

    public ObjectStack? PackagePizzaStack { get; private set; }

    public List<ObjectPile> PizzaPiles { get; private set; } = new();

    public List<ObjectStack> PizzaStacks { get; private set; } = new();

    public List<ObjectPile> PCPiles { get; private set; } = new();

    public List<ObjectStack> PCStacks { get; private set; } = new();

    /// <summary>The nearest active bin to <paramref name="from"/>; of two at the same distance the earlier. With no active bin, the first registered one (which may be inactive), or none.</summary>
    public TrashBin? GetNearestTrashBin(Vector3 from)
    {
        TrashBin? best = null;
        var bestDistance = float.MaxValue;
        foreach (var bin in TrashBins)
        {
            if (!bin || !bin.gameObject.activeInHierarchy)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(from, bin.transform.position);
            if (d < bestDistance)
            {
                best = bin;
                bestDistance = d;
            }
        }

        return best ? best : TrashBin;
    }

    private partial void FillRegistries()
    {
        foreach (var pile in FindObjectsOfType<ObjectPile>(includeInactive: true))
        {
            switch (pile.StackType)
            {
                case StackType.Food:
                    FoodPiles.Add(pile);
                    break;
                case StackType.Cafe:
                    CafePiles.Add(pile);
                    break;
                case StackType.Trash:
                    TrashPiles.Add(pile);
                    break;
                case StackType.Pizza:
                    PizzaPiles.Add(pile);
                    break;
                case StackType.PC:
                    PCPiles.Add(pile);
                    break;
                case StackType.Package:
                    PackagePile = pile;
                    break;
                case StackType.PackageCafe:
                    PackageCafePile = pile;
                    break;
                case StackType.PackagePizza:
                    PackagePizzaPile = pile;
                    break;
            }
        }

        TrashBins.Clear();
        TrashBins.AddRange(FindObjectsOfType<TrashBin>(includeInactive: true));
        TrashBin = TrashBins.Count > 0 ? TrashBins[0] : null;

        foreach (var stack in FindObjectsOfType<ObjectStack>(includeInactive: true))
        {
            switch (stack.StackType)
            {
                case StackType.Food:
                    FoodStacks.Add(stack);
                    break;
                case StackType.Cafe:
                    CafeStacks.Add(stack);
                    break;
                case StackType.Pizza:
                    PizzaStacks.Add(stack);
                    break;
                case StackType.PC:
                    PCStacks.Add(stack);
                    break;
                case StackType.Package:
                    PackageStack = stack;
                    break;
                case StackType.PackageCafe:
                    PackageCafeStack = stack;
                    break;
                case StackType.PackagePizza:
                    PackagePizzaStack = stack;
                    break;
            }
        }
    }
}
