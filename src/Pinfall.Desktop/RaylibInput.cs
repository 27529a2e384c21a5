using System.Numerics;
using Pinfall.Platform.Input;
using Pinfall.Platform.Rendering;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>Mouse, first touch, wheel and keyboard of the window, in virtual pixels through the letterbox.</summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    {
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.R, KeyboardKey.R), (Key.N, KeyboardKey.N),
    };

    /// <summary>When false the window's pointer is ignored (a script drives the game instead).</summary>
    public bool Enabled { get; set; } = true;

    public void Sample(PointerInput input, float time)
    {
        input.SetScreenSize(Letterbox.VirtualScreen);
        if (!Enabled)
        {
            return;
        }

        var box = new Letterbox(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Letterbox.VirtualScreen);
        bool held;
        Vector2 window;
        if (Raylib.GetTouchPointCount() > 0)
        {
            held = true;
            window = Raylib.GetTouchPosition(0);
        }
        else
        {
            held = Raylib.IsMouseButtonDown(MouseButton.Left);
            window = Raylib.GetMousePosition();
        }

        // A click shorter than a frame still counts as a tap.
        if (!held && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.SetTap(box.WindowToVirtual(window));
        }
        else
        {
            input.SetPointer(held, box.WindowToVirtual(window));
        }

        input.SetWheel(Raylib.GetMouseWheelMove());
        foreach (var (key, raylibKey) in KeyMap)
        {
            input.SetKey(key, Raylib.IsKeyPressed(raylibKey), Raylib.IsKeyDown(raylibKey));
        }
    }
}
