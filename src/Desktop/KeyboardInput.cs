using Pelimo.Engine;
using Raylib_cs;

namespace Pelimo.Desktop;

/// <summary>Maps the keyboard and a gamepad's left stick onto the engine's keys and axes.</summary>
public sealed class KeyboardInput
{
    private const float StickDeadZone = 0.2f;

    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();

    public void Feed()
    {
        foreach (var (key, raylibKey) in Map)
        {
            InputFeed.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }

        var horizontal = Axis(KeyboardKey.D, KeyboardKey.Right, KeyboardKey.A, KeyboardKey.Left);
        var vertical = Axis(KeyboardKey.W, KeyboardKey.Up, KeyboardKey.S, KeyboardKey.Down);
        if (Raylib.IsGamepadAvailable(0))
        {
            var x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            var y = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            if (MathF.Abs(x) > StickDeadZone || MathF.Abs(y) > StickDeadZone)
            {
                horizontal = x;
                vertical = y;
            }
        }

        InputFeed.SetAxis(InputAxes.Horizontal, horizontal);
        InputFeed.SetAxis(InputAxes.Vertical, vertical);
#if DEBUG
        // A release build never offers the button, so its money cannot be conjured.
        InputFeed.SetButton("DebugMoney", Raylib.IsKeyDown(KeyboardKey.F9));
#endif
    }

    private static float Axis(KeyboardKey plus, KeyboardKey plusAlt, KeyboardKey minus, KeyboardKey minusAlt)
    {
        var value = 0f;
        if (Raylib.IsKeyDown(plus) || Raylib.IsKeyDown(plusAlt))
        {
            value += 1f;
        }

        if (Raylib.IsKeyDown(minus) || Raylib.IsKeyDown(minusAlt))
        {
            value -= 1f;
        }

        return value;
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            list.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.Alpha0; k <= Key.Alpha9; k++)
        {
            list.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down), (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.Escape, KeyboardKey.Escape),
        ]);
        return list.ToArray();
    }
}
