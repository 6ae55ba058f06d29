using Pelimo.Engine;

namespace Pelimo.Content;

/// <summary>Marks a hired employee until employees walk and work; it does nothing itself.</summary>
public sealed class EmployeeStandIn : Behaviour
{
}
