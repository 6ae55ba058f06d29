namespace Pelimo.Engine;

/// <summary>A point in a clip that calls <see cref="functionName"/> on the behaviours of the animator's object.</summary>
public sealed record ClipEvent(float time, string functionName);
