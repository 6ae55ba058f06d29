/*
 * Checks the amount that UnlockableBuyer.TickAmount takes per tick, by adding ticks up until a
 * price is met and by leaving little money to take from.
 */
using Orvane.Tamsel;

namespace Pelimo.Game.Tests.Unlockables;

public sealed class PayPadTests
{
    /// <summary>
    /// With 0.03 over 3 the unrounded tick is price / 100: 2.5 becomes 2, 3.5 becomes 4, and 0.01
    /// still gives 1.
    /// </summary>
    [Theory]
    [InlineData(75, 1, 75, 75)]
    [InlineData(150, 2, 75, 150)]
    [InlineData(155, 2, 78, 156)]
    [InlineData(250, 2, 125, 250)]
    [InlineData(350, 4, 88, 352)]
    [InlineData(1000, 10, 100, 1000)]
    [InlineData(120, 1, 120, 120)]
    [InlineData(1, 1, 1, 1)]
    public void A_tick_is_a_hundredth_of_the_price_rounded_half_to_even_and_the_last_is_not_cut_down(int price, int tick, int ticks, int paid)
    {
        var (count, total) = (0, 0);
        while (total < price)
        {
            var amount = UnlockableBuyer.TickAmount(0.03f, price, 3f, long.MaxValue);
            Assert.Equal(tick, amount);
            total += amount;
            count++;
        }

        Assert.Equal(ticks, count);
        Assert.Equal(paid, total);
    }

    [Theory]
    [InlineData(1000, 3L, 3)]
    [InlineData(1000, 1L, 1)]
    [InlineData(250, 1L, 1)]
    public void A_tick_never_takes_more_than_the_money_left(int price, long money, int tick) =>
        Assert.Equal(tick, UnlockableBuyer.TickAmount(0.03f, price, 3f, money));
}
