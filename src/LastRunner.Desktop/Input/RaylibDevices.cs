using System.Numerics;
using Raylib_cs;

namespace LastRunner.Desktop.Input;

/// <summary>The window's devices through raylib, and the X server's raw presses where it has them.</summary>
internal sealed class RaylibDevices : IInputDevices, IDisposable
{
    // A second connection to the display, opened at the second read rather than before the first
    // frame (it is not needed to draw), and on this thread, so it is never half-open while the window
    // closes.
    private RawClickCounter? rawClicks;
    private int reads;

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public int TouchCount => Raylib.GetTouchPointCount();

    public Vector2 TouchPosition => Raylib.GetTouchPosition(0);

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(0);

    public Vector2 LeftStick => new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));

    public int NextKeyPressed() => Raylib.GetKeyPressed();

    public int NextCharPressed() => Raylib.GetCharPressed();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyRepeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);

    public bool MouseWentDown(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public bool MouseCameUp(MouseButton button) => Raylib.IsMouseButtonReleased(button);

    public bool IsMouseDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public int TakeRawLeftPresses()
    {
        if (reads < 2 && ++reads == 2)
        {
            rawClicks = RawClickCounter.Open();
        }

        return rawClicks?.TakeLeftPresses() ?? 0;
    }

    public bool IsPointerInWindow => Raylib.IsCursorOnScreen();

    public void Dispose()
    {
        rawClicks?.Dispose();
        rawClicks = null;
    }

    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);
}
