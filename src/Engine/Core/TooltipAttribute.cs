namespace Pelimo.Engine;

/// <summary>A short description of an editor field, kept for whoever tunes the scenes.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class TooltipAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}
