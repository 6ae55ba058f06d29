using System.Globalization;
using System.Reflection;
using Orvane.Tamsel;

namespace Pelimo.Game.Tests.Save;

/// <summary>
/// Records with every property of the saved record set, found by reflection: a property added
/// later is set too, so a copy or a payload that leaves it out fails the tests that use these.
/// </summary>
internal static class EveryField
{
    private static readonly PropertyInfo[] Properties = typeof(RestaurantData).GetProperties(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Every property away from its default, and no two numbers alike, so a swap shows too.</summary>
    public static RestaurantData Record()
    {
        var record = new RestaurantData(null, 0);
        var n = 0;
        foreach (var property in Properties)
        {
            n++;
            property.SetValue(record, property.PropertyType switch
            {
                var t when t == typeof(string) => "Restaurant" + n.ToString("00", CultureInfo.InvariantCulture),
                var t when t == typeof(long) => (1L << 40) + n,
                var t when t == typeof(int) => -1000 * n,
                var t when t == typeof(bool) => true,
                var t => throw new InvalidOperationException($"{property.Name} is a {t.Name}: give {nameof(EveryField)} a value for it."),
            });
        }

        return record;
    }

    /// <summary>Puts every property of <paramref name="record"/> back to its default.</summary>
    public static void Clear(RestaurantData record)
    {
        foreach (var property in Properties)
        {
            property.SetValue(record, property.PropertyType.IsValueType ? System.Activator.CreateInstance(property.PropertyType) : null);
        }
    }
}
