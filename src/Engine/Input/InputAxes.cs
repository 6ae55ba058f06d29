namespace Pelimo.Engine;

/// <summary>The axes the hosts feed and the game reads: the movement stick, or the arrow keys.</summary>
public static class InputAxes
{
    public const string Horizontal = "Horizontal";

    public const string Vertical = "Vertical";
}
