using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Soak;

namespace Pelimo.Content.Tests.Restaurant;

/// <summary>
/// A fully bought restaurant late in a busy day shows every money pile at its cap of bills; a
/// pool smaller than that runs dry and makes bills in play, with a warning for each.
/// </summary>
public sealed class MoneyPoolTests : IDisposable
{
    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_money_pool_holds_a_bill_for_every_place_on_every_money_pile_of_the_fully_bought_restaurant()
    {
        run.Save(SoakPlay.Record());
        run.Start();

        var piles = EngineObject.FindObjectsOfType<MoneyPile>(includeInactive: true);
        var shown = piles.Sum(p => EditorFields.Get<int>(p, "maxPile"));
        var pooled = PoolManager.Instance!.WaitingIn(MoneyPile.MoneyKey);
        Assert.True(piles.Length >= 8, $"only {piles.Length} money piles in the fully bought restaurant");
        Assert.True(pooled >= shown, $"the Money pool holds {pooled} bills, the {piles.Length} money piles show up to {shown}");
        Assert.Empty(run.Errors);
    }
}
