using Pelimo.Engine;

namespace Pelimo.Platform;

/// <summary>
/// A video as the game refers to it: a name and the colour of its still. No frames are
/// decoded here, so a player shows the still and the name in place of the picture.
/// </summary>
public sealed record VideoClip(string name, Color PosterColor);
