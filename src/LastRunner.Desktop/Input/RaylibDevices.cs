using System.Numerics;
using Raylib_cs;

namespace LastRunner.Desktop.Input;

/// <summary>The window's devices through raylib, and the X server's raw presses where it has them.</summary>
internal sealed class RaylibDevices : IInputDevices, IDisposable
{
    // Opened beside the first frame: it is a second connection to the display, not needed to draw.
    private readonly Task<RawClickCounter?> rawClicks = Task.Run(RawClickCounter.Open);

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

    public int TakeRawLeftPresses() => rawClicks.IsCompletedSuccessfully ? rawClicks.Result?.TakeLeftPresses() ?? 0 : 0;

    public bool IsPointerInWindow => Raylib.IsCursorOnScreen();

    public void Dispose()
    {
        if (rawClicks.Wait(TimeSpan.FromSeconds(1)) && rawClicks.IsCompletedSuccessfully)
        {
            rawClicks.Result?.Dispose();
        }
    }

    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);
}
