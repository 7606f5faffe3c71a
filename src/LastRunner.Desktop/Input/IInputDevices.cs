using System.Numerics;
using Raylib_cs;

namespace LastRunner.Desktop.Input;

/// <summary>The raw device reads the input reader needs, so the reading rules can be tried without a window.</summary>
internal interface IInputDevices
{
    /// <summary>The next key press from the window's queue (0 once it is empty): every press, even one
    /// that went down and up between two frames.</summary>
    int NextKeyPressed();

    /// <summary>The next typed character as a code point (0 once the queue is empty).</summary>
    int NextCharPressed();

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The key is held long enough to repeat this frame (text editing keys).</summary>
    bool IsKeyRepeated(KeyboardKey key);

    /// <summary>The button went down this frame (a press held for a frame or more always shows).</summary>
    bool MouseWentDown(MouseButton button);

    bool MouseCameUp(MouseButton button);

    bool IsMouseDown(MouseButton button);

    /// <summary>Left-button presses the system saw since the last call, those whose release came before
    /// the window could show them included (0 where the system cannot tell).</summary>
    int TakeRawLeftPresses();

    /// <summary>The pointer is over the window (raw presses elsewhere are not the game's).</summary>
    bool IsPointerInWindow { get; }

    Vector2 MousePosition { get; }

    int TouchCount { get; }

    Vector2 TouchPosition { get; }

    /// <summary>Gamepads are read by state once a frame (they send no events); these are pad 0's.</summary>
    bool IsGamepadAvailable { get; }

    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>Pad 0's left stick, each axis from −1 to 1 (y downward).</summary>
    System.Numerics.Vector2 LeftStick { get; }
}
