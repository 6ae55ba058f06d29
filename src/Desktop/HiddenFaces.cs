namespace Pelimo.Desktop;

/// <summary>
/// The flat faces of a merged piece that can never be seen and are left out of its cell's mesh:
/// a bottom that faces away from the eye above it, or a top that lies flush under a box whose
/// underside covers all of it (the coin mark of a bill under the next bill of its pile).
/// </summary>
[Flags]
public enum HiddenFaces
{
    None = 0,
    Bottom = 1,
    Top = 2,
}
