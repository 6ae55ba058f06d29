namespace Pelimo.Platform;

/// <summary>The texture a video player would draw its frames into.</summary>
public sealed record RenderTexture(string name, int width, int height);
