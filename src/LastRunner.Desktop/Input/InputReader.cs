using LastRunner.Simulation.Pilots;
using System.Numerics;
using LastRunner.Engine.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse, touch and gamepad once per rendered frame. Key presses are taken from
/// raylib's queue as well as its key states, so a tap that goes down and up within one frame still
/// counts. Held keys never repeat a jump.
/// </summary>
internal sealed class InputReader
{
    private readonly FrameInput frame = new();
    private readonly HashSet<KeyboardKey> pressed = [];
    private bool touchWasDown;
    private Vector2 lastPointer = new(-1f, -1f);

    public FrameInput Read()
    {
        frame.Clear();
        pressed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pressed.Add((KeyboardKey)key);
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            frame.Typed.Add(c);
        }

        frame.JumpKey = Went(KeyboardKey.Space) || Went(KeyboardKey.Up) || Went(KeyboardKey.W)
            || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown));
        frame.Quit = Went(KeyboardKey.Escape);
        frame.ToggleFullscreen = Went(KeyboardKey.F11);
        frame.ToggleMute = Went(KeyboardKey.M);
        frame.ToggleDebug = Went(KeyboardKey.F3);
        frame.VolumeChange = (Went(KeyboardKey.Equal) || Went(KeyboardKey.KpAdd) ? 1 : 0) - (Went(KeyboardKey.Minus) || Went(KeyboardKey.KpSubtract) ? 1 : 0);
        AddInterfaceKey(KeyboardKey.Backspace, UiKey.Backspace);
        AddInterfaceKey(KeyboardKey.Delete, UiKey.Delete);
        AddInterfaceKey(KeyboardKey.Enter, UiKey.Enter);
        AddInterfaceKey(KeyboardKey.KpEnter, UiKey.Enter);
        AddInterfaceKey(KeyboardKey.Tab, UiKey.Tab);
        AddInterfaceKey(KeyboardKey.Escape, UiKey.Escape);
        AddInterfaceKey(KeyboardKey.Left, UiKey.Left);
        AddInterfaceKey(KeyboardKey.Right, UiKey.Right);
        AddInterfaceKey(KeyboardKey.Home, UiKey.Home);
        AddInterfaceKey(KeyboardKey.End, UiKey.End);

        // Backspace held down should keep deleting, as in any text field.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) && !pressed.Contains(KeyboardKey.Backspace))
        {
            frame.InterfaceKeys.Add(UiKey.Backspace);
        }

        ReadPointer();
        return frame;
    }

    private void ReadPointer()
    {
        bool touchDown = Raylib.GetTouchPointCount() > 0;
        Vector2 pointer = touchDown ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        frame.Pointer = pointer;
        frame.PointerMoved = pointer != lastPointer;
        lastPointer = pointer;

        // On most desktops a touch also arrives as a left click; count a press once either way.
        bool mouseDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool mouseUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.PointerDown = mouseDown || (touchDown && !touchWasDown);
        frame.PointerUp = mouseUp || (!touchDown && touchWasDown);
        touchWasDown = touchDown;
    }

    private bool Went(KeyboardKey key) => pressed.Contains(key) || Raylib.IsKeyPressed(key);

    private void AddInterfaceKey(KeyboardKey key, UiKey uiKey)
    {
        if (Went(key))
        {
            frame.InterfaceKeys.Add(uiKey);
        }
    }
}
