namespace Pelimo.Engine;

/// <summary>A static parameterless method that the host runs once before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false, AllowMultiple = false)]
public sealed class StartupHookAttribute : Attribute
{
}
