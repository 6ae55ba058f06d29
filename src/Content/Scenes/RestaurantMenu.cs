using Orvane.Tamsel;
using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>
/// What a restaurant sells and how its stations hold it: the kind of its food stacks and of its
/// packages, the products its guests order (each one a slot of the packing box and an icon of
/// the order bubble), the packaged product the cars order and the pool key of the package.
/// </summary>
public sealed record RestaurantMenu
{
    public required string TableTag { get; init; }

    public required StackType FoodKind { get; init; }

    public required StackType PackageKind { get; init; }

    public required ProductType Package { get; init; }

    public required string PackagePoolKey { get; init; }

    /// <summary>The products in menu order; a package holds one of each.</summary>
    public required IReadOnlyList<Product> Products { get; init; }

    /// <summary>The caps of the food stacks per product; null keeps the stacks' own.</summary>
    public IReadOnlyList<ObjectStack.TypeQuota>? Quotas { get; init; }

    /// <summary>The sticker on the package icon over the car at the hatch.</summary>
    public required Color PackageSticker { get; init; }

    public List<ProductType> Orderable => Products.Select(p => p.Type).ToList();

    /// <summary>
    /// One product: its small copy in the packing box and its icon in the order bubble, a
    /// drawing on a 56 by 56 square made with <see cref="RestaurantDining.Bit"/>.
    /// </summary>
    public sealed record Product(ProductType Type, Action<Transform> Mini, Action<GameObject> Icon);
}
