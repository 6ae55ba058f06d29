using Orvane.Tamsel;
using Pelimo.Engine;
using Pelimo.Soak;

namespace Pelimo.Content.Tests.Restaurant;

/// <summary>
/// A few minutes of the busy first restaurant with the scripted cook in the loop, the short
/// form of the bench's hour: the money's books balance after every frame, every pooled object
/// is in one place whenever nothing flies, the lines are served whenever they can be, and
/// nothing logs an error.
/// </summary>
public sealed class SoakTests : IDisposable
{
    private const int Minutes = 3;

    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Minutes_of_the_busy_restaurant_lose_no_unit_of_money_and_no_pooled_object()
    {
        run.Save(SoakPlay.Record());
        run.Start();
        var play = new SoakPlay();
        var ledger = play.Ledger;
        var keys = PoolCensus.Take().Pools.Select(p => p.Key).ToArray();
        var audits = 0;
        for (var frame = 0; frame < Minutes * 60 * 60; frame++)
        {
            play.BeforeFrame();
            run.Host.Step();
            play.AfterFrame();
            Assert.True(ledger.PilesBalance && ledger.MoneyBalances, $"frame {frame}: {string.Join("; ", ledger.Lines())}");
            if (frame % 30 == 0 && PoolCensus.NothingInFlight())
            {
                RestaurantRun.AssertPooledObjectsAccountedFor(keys);
                audits++;
            }
        }

        Assert.Empty(run.Errors);
        Assert.True(audits > 100, $"the pools were audited only {audits} times: hardly ever was nothing in flight");
        Assert.True(play.Lines.CustomersServed >= 5 && play.Lines.CarsServed >= 5, string.Join("; ", play.Served()));
        Assert.True(ledger.Collected > 0 && ledger.Spent > 0, string.Join("; ", ledger.Lines()));
        Assert.Equal(play.Cook.UpgradePrices, ledger.Spent);
        Assert.Equal(0, play.Cook.StuckLegs);

        // A head whose product lies on the stack of a worked station is served within one serve interval.
        var counter = EngineObject.FindObjectOfType<CounterTable>()!;
        var window = EngineObject.FindObjectOfType<DriveThruCounter>()!;
        Assert.InRange(play.Lines.LongestCustomerWait, 1, (counter.ServeInterval * 60f) + 1);
        Assert.InRange(play.Lines.LongestCarWait, 1, (window.ServeInterval * 60f) + 1);
    }
}
