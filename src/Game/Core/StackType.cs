namespace Orvane.Tamsel;

/// <summary>The kind of item a pile, a station stack, a carried stack or an employee job handles. Scenes store the number, so the order is fixed.</summary>
public enum StackType
{
    /// <summary>No kind: an empty carried stack, an employee without a job.</summary>
    None = 0,

    /// <summary>The burger line: burgers, cola, fries.</summary>
    Food = 1,

    /// <summary>The cafe: coffee and sandwiches.</summary>
    Cafe = 2,

    Trash = 3,

    /// <summary>Packed burger orders.</summary>
    Package = 4,

    /// <summary>Packed cafe orders.</summary>
    PackageCafe = 5,

    Pizza = 6,

    /// <summary>Packed pizza orders.</summary>
    PackagePizza = 7,

    PC = 8,
}
