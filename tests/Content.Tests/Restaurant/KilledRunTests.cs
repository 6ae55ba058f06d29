using System.Globalization;
using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content.Tests.Restaurant;

public sealed class KilledRunTests : IDisposable
{
    private const long StartingMoney = 1050;

    private readonly RestaurantRun run = new();

    public void Dispose() => run.Dispose();

    private static Unlockable Table1 => RestaurantRun.Station<Unlockable>("Table 1");

    private static int PadPrice => int.Parse(RestaurantRun.PadPrice, CultureInfo.InvariantCulture);

    [Fact]
    public void A_run_killed_after_a_purchase_starts_again_with_the_money_and_purchases_of_its_last_save()
    {
        run.Start();
        Assert.Equal(StartingMoney, RestaurantRun.Manager.GetMoney());
        var tablePrice = PadPrice;
        var pad = RestaurantRun.Pad.transform.position;
        run.WalkTo(pad);
        Assert.True(run.Host.StepUntil(() => Table1.gameObject.activeSelf, 400), "the first table was never bought");
        run.WalkTo(pad + new Vector3(2.5f, 0f, 0f));
        LetTheDebouncedSaveLand();

        run.Kill();
        run.Start();
        Assert.True(Table1.gameObject.activeSelf, "the bought table is gone after the restart");
        Assert.Equal(1, RestaurantRun.Manager.data.UnlockCount);
        Assert.Equal(StartingMoney - tablePrice, RestaurantRun.Manager.GetMoney());
        Assert.Equal(RestaurantRun.Manager.GetFormattedMoney(StartingMoney - tablePrice), RestaurantRun.MoneyText());

        // Part of the next price, then killed again.
        var counterPad = RestaurantRun.Pad.transform.position;
        run.WalkTo(counterPad);
        run.Host.Step(30);
        run.WalkTo(counterPad + new Vector3(2.5f, 0f, 0f));
        var partial = RestaurantRun.Pad.PaidAmount;
        Assert.InRange(partial, 1, PadPrice + partial - 1);
        LetTheDebouncedSaveLand();

        run.Kill();
        run.Start();
        Assert.Equal(partial, RestaurantRun.Pad.PaidAmount);
        Assert.Equal(StartingMoney, RestaurantRun.Manager.GetMoney() + tablePrice + partial);
        Assert.Empty(run.Errors);
    }

    private void LetTheDebouncedSaveLand()
    {
        run.Host.StepSeconds(12);

        // The write runs on a worker thread, and a request made meanwhile starts another when it
        // ends: frames step in no time, so on a machine busy with other tests a count of frames
        // alone can run out before the writes do. Each write gets its wait.
        var debouncer = SaveDebouncer.Instance!;
        for (var write = 0; write < 10 && debouncer.IsSaving; write++)
        {
            var save = debouncer.BackgroundSave;
            Assert.True(save is null || ((IAsyncResult)save).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(60)), "a debounced save did not end");
            run.Host.Step();
        }

        Assert.False(debouncer.IsSaving, "the debounced save never ended");
    }
}
