namespace Pelimo.Engine;

/// <summary>
/// Orders creation, enable, first-frame, per-frame and after-frame steps of a behaviour type:
/// lower runs first, default 0, ties by creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
