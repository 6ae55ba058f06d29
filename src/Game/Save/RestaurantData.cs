namespace Orvane.Tamsel;

/// <summary>
/// The saved progress of one restaurant: a bag of values with no rules of its own. Which of its
/// properties the save file holds, and in which order, is written down once, in the payload's
/// member table.
/// </summary>
[Serializable]
public class RestaurantData
{
    public RestaurantData(string? restaurantID, long money)
    {
        RestaurantID = restaurantID;
        Money = money;
    }

    /// <summary>The name of the restaurant's scene ("Restaurant01" for the first); names its save file.</summary>
    public string? RestaurantID { get; set; }

    /// <summary>Money units; may fall below zero.</summary>
    public long Money { get; set; }

    public int EmployeeSpeed { get; set; }

    public int EmployeeCapacity { get; set; }

    /// <summary>The level, and so the number of employees the restaurant has.</summary>
    public int EmployeeAmount { get; set; }

    public int PlayerSpeed { get; set; }

    public int PlayerCapacity { get; set; }

    public int Profit { get; set; }

    /// <summary>How many entries of the purchase sequence are bought, from its start.</summary>
    public int UnlockCount { get; set; }

    /// <summary>Money already paid toward the next purchase.</summary>
    public int PaidAmount { get; set; }

    /// <summary>Every purchase is made; the map opens the next restaurant when this is set.</summary>
    public bool IsUnlocked { get; set; }

    /// <summary>A copy of every field, so a later property is copied without anyone listing it.</summary>
    internal RestaurantData Copy() => (RestaurantData)MemberwiseClone();
}
