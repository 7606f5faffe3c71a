using System.Numerics;
using LastRunner.Engine.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse, touch and gamepad once per rendered frame into one <see cref="FrameInput"/>.
/// Keys come only from the window's key queue, so a tap that goes down and up between two frames still
/// counts, and so does every one of several taps in one frame. The mouse and the pads are read by
/// state, so a press lasting a frame or more is always seen; a mouse click whose press and release both
/// fall between two frames (lost by the window library, which keeps only a frame's last button state)
/// is put back from the system's raw presses where it has them.
/// Held keys never repeat a jump; Backspace and Delete repeat while held, as in any text field.
/// </summary>
internal sealed class InputReader(IInputDevices devices, KeyBindings bindings)
{
    private const float StickPush = 0.6f;
    private const float StickRest = 0.3f;

    private static readonly GamepadButton[] PadButtons = BuildPadButtons();

    private readonly FrameInput frame = new();
    private readonly bool[] padWasDown = new bool[PadButtons.Length];
    private readonly MissedClickFinder missedClicks = new();
    private bool touchWasDown;
    private UiKey? stickHeld;
    private Vector2 lastPointer = new(-1f, -1f);

    public KeyBindings Bindings { get; } = bindings;

    public FrameInput Read()
    {
        frame.Clear();
        for (int key = devices.NextKeyPressed(); key != 0; key = devices.NextKeyPressed())
        {
            AddKey((KeyboardKey)key);
        }

        foreach (KeyboardKey held in (ReadOnlySpan<KeyboardKey>)[KeyboardKey.Backspace, KeyboardKey.Delete])
        {
            if (devices.IsKeyRepeated(held))
            {
                frame.Events.Add(new InputEvent(InputAction.Navigate, held == KeyboardKey.Backspace ? UiKey.Backspace : UiKey.Delete, held));
            }
        }

        for (int c = devices.NextCharPressed(); c != 0; c = devices.NextCharPressed())
        {
            frame.Typed.Add(c);
        }

        ReadPad();
        ReadPointer();
        return frame;
    }

    private void AddKey(KeyboardKey key)
    {
        List<InputEvent> events = frame.Events;
        events.Add(new InputEvent(InputAction.AnyKey, RawKey: key));
        if (Bindings.IsJumpKey(key))
        {
            events.Add(new InputEvent(InputAction.Jump, RawKey: key));
        }

        if (key == Bindings.PauseKey)
        {
            events.Add(new InputEvent(InputAction.Pause, RawKey: key));
        }

        UiKey? nav = key switch
        {
            KeyboardKey.Tab => devices.IsKeyDown(KeyboardKey.LeftShift) || devices.IsKeyDown(KeyboardKey.RightShift) ? UiKey.TabBack : UiKey.Tab,
            KeyboardKey.Up => UiKey.Up,
            KeyboardKey.Down => UiKey.Down,
            KeyboardKey.Left => UiKey.Left,
            KeyboardKey.Right => UiKey.Right,
            KeyboardKey.Enter or KeyboardKey.KpEnter => UiKey.Enter,
            KeyboardKey.Escape => UiKey.Escape,
            KeyboardKey.Backspace => UiKey.Backspace,
            KeyboardKey.Delete => UiKey.Delete,
            KeyboardKey.Home => UiKey.Home,
            KeyboardKey.End => UiKey.End,
            _ => null,
        };
        if (nav is UiKey k)
        {
            events.Add(new InputEvent(InputAction.Navigate, k, key));
        }

        InputAction? host = key switch
        {
            KeyboardKey.F11 => InputAction.ToggleFullscreen,
            KeyboardKey.M => InputAction.ToggleMute,
            KeyboardKey.Equal or KeyboardKey.KpAdd => InputAction.VolumeUp,
            KeyboardKey.Minus or KeyboardKey.KpSubtract => InputAction.VolumeDown,
            KeyboardKey.F3 => InputAction.ToggleDebug,
            KeyboardKey.F12 => InputAction.SaveScreenshot,
            _ => null,
        };
        if (host is InputAction a)
        {
            events.Add(new InputEvent(a, RawKey: key));
        }
    }

    private void ReadPad()
    {
        bool available = devices.IsGamepadAvailable;
        for (int i = 0; i < PadButtons.Length; i++)
        {
            GamepadButton button = PadButtons[i];
            bool down = available && devices.IsGamepadButtonDown(button);
            bool wentDown = down && !padWasDown[i];
            padWasDown[i] = down;
            if (wentDown)
            {
                AddPadButton(button);
            }
        }

        ReadStick(available);
    }

    /// <summary>The left stick moves through menus like the d-pad: one move each time it is pushed past
    /// most of its travel, and again only after it came back near the middle.</summary>
    private void ReadStick(bool available)
    {
        System.Numerics.Vector2 stick = available ? devices.LeftStick : System.Numerics.Vector2.Zero;
        UiKey? pushed = stick.X > StickPush ? UiKey.Right : stick.X < -StickPush ? UiKey.Left
            : stick.Y > StickPush ? UiKey.Down : stick.Y < -StickPush ? UiKey.Up : null;
        if (stickHeld is null && pushed is UiKey k)
        {
            frame.Events.Add(new InputEvent(InputAction.Navigate, k));
            stickHeld = k;
        }
        else if (stickHeld is not null && MathF.Abs(stick.X) < StickRest && MathF.Abs(stick.Y) < StickRest)
        {
            stickHeld = null;
        }
    }

    private void AddPadButton(GamepadButton button)
    {
        List<InputEvent> events = frame.Events;
        events.Add(new InputEvent(InputAction.AnyPadButton, RawPadButton: button));
        if (button == Bindings.PadJump)
        {
            events.Add(new InputEvent(InputAction.Jump, RawPadButton: button));
        }

        if (button == Bindings.PadPause)
        {
            events.Add(new InputEvent(InputAction.Pause, RawPadButton: button));
        }

        UiKey? nav = button switch
        {
            GamepadButton.LeftFaceUp => UiKey.Up,
            GamepadButton.LeftFaceDown => UiKey.Down,
            GamepadButton.LeftFaceLeft => UiKey.Left,
            GamepadButton.LeftFaceRight => UiKey.Right,
            GamepadButton.RightFaceDown => UiKey.Enter,
            GamepadButton.RightFaceRight => UiKey.Escape,
            _ => null,
        };
        if (nav is UiKey k)
        {
            events.Add(new InputEvent(InputAction.Navigate, k, RawPadButton: button));
        }
    }

    private void ReadPointer()
    {
        bool touchDown = devices.TouchCount > 0;
        Vector2 pointer = touchDown ? devices.TouchPosition : devices.MousePosition;
        frame.Pointer = pointer;
        frame.PointerMoved = pointer != lastPointer;
        lastPointer = pointer;

        // On most desktops a touch also arrives as a left click; count a press once either way.
        bool wentDown = devices.MouseWentDown(MouseButton.Left);
        bool cameUp = devices.MouseCameUp(MouseButton.Left);
        int raw = devices.TakeRawLeftPresses();
        if (missedClicks.Frame(wentDown, devices.IsPointerInWindow ? raw : 0, devices.IsMouseDown(MouseButton.Left)))
        {
            // The whole click happened between two frames: a press and its release, in that order.
            wentDown = true;
            cameUp = true;
        }

        frame.PointerWentDown = wentDown || (touchDown && !touchWasDown);
        frame.PointerCameUp = cameUp || (!touchDown && touchWasDown);
        touchWasDown = touchDown;
    }

    private static GamepadButton[] BuildPadButtons()
    {
        var list = new List<GamepadButton>();
        foreach (GamepadButton b in Enum.GetValues<GamepadButton>())
        {
            if (b != GamepadButton.Unknown && !list.Contains(b))
            {
                list.Add(b);
            }
        }

        return [.. list];
    }
}
