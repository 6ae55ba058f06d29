using Pelimo.Engine;

namespace Orvane.Tamsel;

/// <summary>A marker a café customer template may carry; it takes no part in any customer's behaviour.</summary>
public sealed class CoffeeCustomerController : Behaviour
{
}
