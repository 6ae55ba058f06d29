namespace Orvane.Tamsel;

/// <summary>
/// How fast a selling station works and what it charges at a level: the counter and the window
/// follow the same rules, each from its own base figures.
/// </summary>
internal readonly record struct SaleRates(float SpawnInterval, float ServeInterval, int StackCapacity, int Price)
{
    public static SaleRates At(int level, float baseInterval, int baseStack, int basePrice, float priceIncrementRate)
    {
        var manager = RestaurantManager.Instance;
        var profit = manager ? manager!.GetUpgradeLevel(Upgrade.Profit) : 0;
        return new SaleRates(
            (baseInterval * 3f) - level,
            baseInterval / level,
            Workstation.StackCapacity(baseStack, level),
            (int)MathF.Round(basePrice * MathF.Pow(priceIncrementRate, profit), MidpointRounding.ToEven));
    }
}
