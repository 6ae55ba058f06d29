namespace Pelimo.Engine;

/// <summary>Marks a private field as an editor field: set by scenes and copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
