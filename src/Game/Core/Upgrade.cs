namespace Orvane.Tamsel;

/// <summary>The six upgrades of a restaurant; each level lives in the field of the same name in <see cref="RestaurantData"/>.</summary>
public enum Upgrade
{
    EmployeeSpeed = 0,
    EmployeeCapacity = 1,
    EmployeeAmount = 2,
    PlayerSpeed = 3,
    PlayerCapacity = 4,
    Profit = 5,
}
