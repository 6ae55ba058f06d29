using Pelimo.Engine;
using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>
/// Feeds the mouse to the engine's pointer: position in pixels from the bottom-left corner and
/// the left button. Clicks and drags reach the interface, the floating joystick included.
/// </summary>
public sealed class PointerInput
{
    public void Feed()
    {
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, Screen.height - mouse.Y);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);

        // Pressed and released between two frames: still a click.
        if (!held && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            InputFeed.TapPointer(position);
            return;
        }

        InputFeed.SetPointer(position, held);
    }
}
