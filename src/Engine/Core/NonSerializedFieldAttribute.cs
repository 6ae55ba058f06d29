namespace Pelimo.Engine;

/// <summary>Keeps a public field out of the editor fields, so Instantiate does not copy it.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class NonSerializedFieldAttribute : Attribute
{
}
