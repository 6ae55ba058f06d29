using System.Collections;
using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>
/// The employee's jobs. Seven refill jobs carry items of one kind from a pile to a counter's
/// stack, the clean job carries the tables' trash to a bin, and the dump throws whatever is
/// carried into the nearest bin when a delivery cannot go on. Each job chooses its containers
/// at once, in the frame of the draw; only a job that found work goes on as a routine, so an
/// idle employee redrawing every frame allocates nothing. Nothing is reserved: the player,
/// the stations and other employees change the containers meanwhile, so every step tests them
/// again. Employees call the containers directly and make no sound.
/// </summary>
public sealed partial class EmployeeController
{
    private const float ItemSeconds = 0.03f;
    private const float PauseSeconds = 0.5f;
    private const float DumpEndSeconds = 0.2f;

    // One routine runs at a time and each wait is begun afresh when yielded, so these are shared.
    private readonly WaitSeconds itemWait = new(ItemSeconds);
    private readonly WaitSeconds pauseWait = new(PauseSeconds);
    private readonly WaitSeconds dumpEndWait = new(DumpEndSeconds);

    private void RefillFood()
    {
        var manager = StartJob(StackType.Food);
        if (manager)
        {
            BeginRefill(manager!.FoodStacks, manager.FoodPiles);
        }
    }

    private void RefillCafe()
    {
        var manager = StartJob(StackType.Cafe);
        if (manager)
        {
            BeginRefill(manager!.CafeStacks, manager.CafePiles);
        }
    }

    private void RefillPizza()
    {
        var manager = StartJob(StackType.Pizza);
        if (manager)
        {
            BeginRefill(manager!.PizzaStacks, manager.PizzaPiles);
        }
    }

    private void RefillPC()
    {
        var manager = StartJob(StackType.PC);
        if (manager)
        {
            BeginRefill(manager!.PCStacks, manager.PCPiles);
        }
    }

    private void RefillPackage()
    {
        var manager = StartJob(StackType.Package);
        if (manager)
        {
            BeginRefill(manager!.PackageStack, manager.PackagePile);
        }
    }

    private void RefillPackageCafe()
    {
        var manager = StartJob(StackType.PackageCafe);
        if (manager)
        {
            BeginRefill(manager!.PackageCafeStack, manager.PackageCafePile);
        }
    }

    private void RefillPackagePizza()
    {
        var manager = StartJob(StackType.PackagePizza);
        if (manager)
        {
            BeginRefill(manager!.PackagePizzaStack, manager.PackagePizzaPile);
        }
    }

    /// <summary>Sets the activity to the job's kind, or to none when there is no restaurant manager to find the work through.</summary>
    private RestaurantManager? StartJob(StackType activity)
    {
        var manager = RestaurantManager.Instance;
        currentActivity = manager ? activity : StackType.None;
        return manager;
    }

    /// <summary>Trash from a random table's trash pile to the nearest bin.</summary>
    private void CleanTable()
    {
        currentActivity = StackType.Trash;
        var manager = RestaurantManager.Instance;
        var trashPile = manager ? Pick(manager!.TrashPiles) : null;
        if (!trashPile)
        {
            currentActivity = StackType.None;
            return;
        }

        StartRoutine(Clean(trashPile!));
    }

    /// <summary>A random stack with room and then a random pile with items, both shown; the job ends here without either.</summary>
    private void BeginRefill(List<ObjectStack> stacks, List<ObjectPile> piles)
    {
        var targetStack = Pick(stacks);
        var sourcePile = targetStack ? Pick(piles) : null;
        Begin(targetStack, sourcePile);
    }

    /// <summary>The one stack and pile of a package kind, when the stack is shown with room and the pile shown with items.</summary>
    private void BeginRefill(ObjectStack? packageStack, ObjectPile? packagePile)
    {
        var stackFits = packageStack && packageStack!.gameObject.activeInHierarchy && !packageStack.IsFull;
        var pileFits = packagePile && packagePile!.gameObject.activeInHierarchy && packagePile.Count > 0;
        Begin(stackFits ? packageStack : null, stackFits && pileFits ? packagePile : null);
    }

    private void Begin(ObjectStack? targetStack, ObjectPile? sourcePile)
    {
        if (!targetStack || !sourcePile)
        {
            currentActivity = StackType.None;
            return;
        }

        StartRoutine(Refill(targetStack!, sourcePile!));
    }

    private IEnumerator Refill(ObjectStack targetStack, ObjectPile sourcePile)
    {
        SafeSetDestination(sourcePile.transform.position);
        yield return WaitArriveWithTimeout(waitTime);
        if (!Holds(sourcePile))
        {
            currentActivity = StackType.None;
            yield break;
        }

        yield return TakeFrom(sourcePile);
        if (!targetStack || !targetStack.gameObject.activeInHierarchy)
        {
            currentActivity = StackType.None;
            yield break;
        }

        SafeSetDestination(targetStack.transform.position);
        yield return WaitArriveWithTimeout(waitTime);
        while (IsNear(targetStack ? targetStack.transform : null, interactRadius)
            && stack && stack!.Count > 0
            && targetStack && targetStack.gameObject.activeInHierarchy
            && stack.PeekTop())
        {
            // An item left aboard by an earlier job may be of another kind, which a package
            // stack would take all the same: it goes to the bin with the rest.
            var top = stack.PeekTop()!.gameObject;
            if (!BelongsTo(top, currentActivity) || !targetStack.CanAccept(top, currentActivity))
            {
                yield return DumpTrayToTrashAndEnd();
                yield break;
            }

            var item = stack.RemoveFromStack();
            targetStack.TryAdd(item ? item!.gameObject : null);
            yield return itemWait;
        }

        if (stack && stack!.Count > 0)
        {
            yield return DumpTrayToTrashAndEnd();
            yield break;
        }

        yield return pauseWait;
        currentActivity = StackType.None;
    }

    private IEnumerator Clean(ObjectPile trashPile)
    {
        SafeSetDestination(trashPile.transform.position);
        yield return WaitArriveWithTimeout(waitTime);
        if (!Holds(trashPile))
        {
            currentActivity = StackType.None;
            yield break;
        }

        yield return TakeFrom(trashPile);
        var manager = RestaurantManager.Instance;
        var trashBin = manager ? manager!.GetNearestTrashBin(transform.position) : null;
        if (!trashBin || !trashBin!.gameObject.activeInHierarchy)
        {
            // The trash stays aboard until a later job finds a bin.
            currentActivity = StackType.None;
            yield break;
        }

        SafeSetDestination(trashBin.transform.position);
        yield return WaitArriveWithTimeout(waitTime);
        yield return ThrowAll(trashBin);
        yield return pauseWait;
        currentActivity = StackType.None;
    }

    /// <summary>
    /// Walks to the nearest bin and throws in everything carried, from wherever the walk ended.
    /// A hidden fallback bin takes the items too; with no bin at all they stay aboard.
    /// </summary>
    private IEnumerator DumpTrayToTrashAndEnd()
    {
        var manager = RestaurantManager.Instance;
        var trashBin = manager ? manager!.GetNearestTrashBin(transform.position) : null;
        if (!trashBin)
        {
            currentActivity = StackType.None;
            yield break;
        }

        SafeSetDestination(trashBin!.transform.position);
        yield return WaitArriveWithTimeout(waitTime);
        yield return ThrowAll(trashBin);
        yield return dumpEndWait;
        currentActivity = StackType.None;
    }

    /// <summary>
    /// Takes one item after another while the employee is near the pile, the pile has items and
    /// the tray has room. Room is counted with the items still jumping onto the tray, so the
    /// tray never holds more than the capacity. The pause after lets the last items land.
    /// </summary>
    private IEnumerator TakeFrom(ObjectPile pile)
    {
        while (pile && IsNear(pile.transform, interactRadius) && pile.Count > 0 && stack && stack!.Height < capacity)
        {
            pile.RemoveAndStackObject(stack);
            yield return itemWait;
        }

        yield return pauseWait;
    }

    /// <summary>Throws the landed items in one by one; the bin need not be near, the items fly to it.</summary>
    private IEnumerator ThrowAll(TrashBin trashBin)
    {
        while (stack && stack!.Count > 0 && trashBin)
        {
            trashBin.ThrowToBin(stack);
            yield return itemWait;
        }
    }

    private static bool Holds(ObjectPile pile) => pile && pile.gameObject.activeInHierarchy && pile.Count > 0;

    /// <summary>A random shown stack with room, drawn uniformly; none when there is none.</summary>
    private static ObjectStack? Pick(List<ObjectStack> stacks)
    {
        var candidates = 0;
        foreach (var s in stacks)
        {
            candidates += Fits(s) ? 1 : 0;
        }

        if (candidates == 0)
        {
            return null;
        }

        var chosen = Rng.Range(0, candidates);
        foreach (var s in stacks)
        {
            if (Fits(s) && chosen-- == 0)
            {
                return s;
            }
        }

        return null;

        static bool Fits(ObjectStack s) => s && s.gameObject.activeInHierarchy && !s.IsFull;
    }

    /// <summary>A random shown pile with items, drawn uniformly; none when there is none.</summary>
    private static ObjectPile? Pick(List<ObjectPile> piles)
    {
        var candidates = 0;
        foreach (var p in piles)
        {
            candidates += Holds(p) ? 1 : 0;
        }

        if (candidates == 0)
        {
            return null;
        }

        var chosen = Rng.Range(0, candidates);
        foreach (var p in piles)
        {
            if (Holds(p) && chosen-- == 0)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="item"/> is a product that a stack of <paramref name="kind"/> sells; an item without a product (trash) belongs to none.</summary>
    private static bool BelongsTo(GameObject item, StackType kind) => ObjectStack.ProductOf(item) is ProductType product && ProductKinds.KindOf(product) == kind;
}
