using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>Says which product a pooled food or package object is; station stacks test it against their quotas.</summary>
public sealed class ProductTag : Behaviour
{
    [SerializeField]
    private ProductType key = ProductType.Burger;

    public ProductType Key => key;

    public void SetKey(ProductType value) => key = value;
}
