/*
 * Checks that the two-argument constructor stores an id and an amount beyond the int range, and
 * leaves the other properties at zero or false, compared strictly as a full set.
 */
using Orvane.Tamsel;

namespace Pelimo.Game.Tests.Save;

public sealed class RestaurantDataTests
{
    [Fact]
    public void A_new_record_starts_with_its_id_and_money_and_nothing_else()
    {
        var record = new RestaurantData("Restaurant01", 5_000_000_000);

        Assert.Equivalent(
            new { RestaurantID = "Restaurant01", Money = 5_000_000_000L, EmployeeSpeed = 0, EmployeeCapacity = 0, EmployeeAmount = 0, PlayerSpeed = 0, PlayerCapacity = 0, Profit = 0, UnlockCount = 0, PaidAmount = 0, IsUnlocked = false },
            record,
            strict: true);
    }
}
