using LastRunner.Engine.Settings;
using Raylib_cs;

namespace LastRunner.Desktop.Input;

/// <summary>
/// The jump and pause presses on the keyboard and the gamepad, kept in the settings store under
/// "host." keys. Keys the game already uses for something else (the arrows, W, Enter, Tab, Esc, the
/// mute, volume, fullscreen, debug and screenshot keys; on the pad the d-pad, A and B, which move,
/// press and go back in menus) cannot be chosen, nor the press bound to the other action. A stored
/// value that is no longer allowed is ignored and the default applies.
/// </summary>
internal sealed class KeyBindings
{
    public const string JumpKeyKey = "host.keys.jump";
    public const string PauseKeyKey = "host.keys.pause";
    public const string PadJumpKey = "host.pad.jump";
    public const string PadPauseKey = "host.pad.pause";

    public const KeyboardKey DefaultJumpKey = KeyboardKey.Space;
    public const KeyboardKey DefaultPauseKey = KeyboardKey.P;
    public const GamepadButton DefaultPadJump = GamepadButton.RightFaceDown;
    public const GamepadButton DefaultPadPause = GamepadButton.MiddleRight;

    /// <summary>Keys that always jump, next to the bound one.</summary>
    public static readonly KeyboardKey[] ExtraJumpKeys = [KeyboardKey.Up, KeyboardKey.W];

    private static readonly HashSet<KeyboardKey> ReservedKeys =
    [
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.W,
        KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Tab, KeyboardKey.Escape,
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Home, KeyboardKey.End,
        KeyboardKey.M, KeyboardKey.F11, KeyboardKey.F3, KeyboardKey.F12,
        KeyboardKey.Equal, KeyboardKey.Minus, KeyboardKey.KpAdd, KeyboardKey.KpSubtract,
        KeyboardKey.LeftShift, KeyboardKey.RightShift, KeyboardKey.LeftControl, KeyboardKey.RightControl,
        KeyboardKey.LeftAlt, KeyboardKey.RightAlt, KeyboardKey.LeftSuper, KeyboardKey.RightSuper,
    ];

    private static readonly HashSet<GamepadButton> ReservedPadButtons =
    [
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceRight, GamepadButton.Unknown,
    ];

    private readonly ISettingsStore store;

    public KeyBindings(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
        JumpKey = ReadKey(JumpKeyKey, DefaultJumpKey);
        PauseKey = ReadKey(PauseKeyKey, DefaultPauseKey);
        if (PauseKey == JumpKey)
        {
            (JumpKey, PauseKey) = (DefaultJumpKey, DefaultPauseKey);
        }

        PadJump = ReadPad(PadJumpKey, DefaultPadJump, allowA: true);
        PadPause = ReadPad(PadPauseKey, DefaultPadPause, allowA: false);
        if (PadPause == PadJump)
        {
            (PadJump, PadPause) = (DefaultPadJump, DefaultPadPause);
        }
    }

    public KeyboardKey JumpKey { get; private set; }

    public KeyboardKey PauseKey { get; private set; }

    public GamepadButton PadJump { get; private set; }

    public GamepadButton PadPause { get; private set; }

    public static bool IsPadSlot(BindingSlot slot) => slot is BindingSlot.PadJump or BindingSlot.PadPause;

    public bool IsJumpKey(KeyboardKey key) => key == JumpKey || Array.IndexOf(ExtraJumpKeys, key) >= 0;

    /// <summary>Binds a keyboard slot to <paramref name="key"/>; false (and nothing changes) when the
    /// key is already in use. Choosing the key a slot already has is accepted.</summary>
    public bool TryBind(BindingSlot slot, KeyboardKey key)
    {
        if (IsPadSlot(slot) || !KeyAllowed(key, slot == BindingSlot.JumpKey ? PauseKey : JumpKey))
        {
            return false;
        }

        if (slot == BindingSlot.JumpKey)
        {
            JumpKey = key;
            store.SetInt(JumpKeyKey, (int)key);
        }
        else
        {
            PauseKey = key;
            store.SetInt(PauseKeyKey, (int)key);
        }

        return true;
    }

    /// <summary>Binds a pad slot to <paramref name="button"/>; false when the button is already in use.</summary>
    public bool TryBind(BindingSlot slot, GamepadButton button)
    {
        if (!IsPadSlot(slot))
        {
            return false;
        }

        bool jump = slot == BindingSlot.PadJump;
        if (!PadAllowed(button, jump ? PadPause : PadJump, allowA: jump))
        {
            return false;
        }

        if (jump)
        {
            PadJump = button;
            store.SetInt(PadJumpKey, (int)button);
        }
        else
        {
            PadPause = button;
            store.SetInt(PadPauseKey, (int)button);
        }

        return true;
    }

    /// <summary>A short name of a key for the panel ("Space", "J", "F5").</summary>
    public static string Name(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => ((char)key).ToString(),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        KeyboardKey.Space => "Space",
        KeyboardKey.Null => "none",
        _ => key.ToString(),
    };

    /// <summary>A pad button's name as it is printed on most pads.</summary>
    public static string Name(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.MiddleLeft => "Back",
        GamepadButton.Middle => "Guide",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftThumb => "Left stick",
        GamepadButton.RightThumb => "Right stick",
        _ => button.ToString(),
    };

    private static bool KeyAllowed(KeyboardKey key, KeyboardKey other) =>
        key != KeyboardKey.Null && Enum.IsDefined(key) && !ReservedKeys.Contains(key) && key != other;

    private static bool PadAllowed(GamepadButton button, GamepadButton other, bool allowA) =>
        Enum.IsDefined(button) && !ReservedPadButtons.Contains(button) && button != other
        && (allowA || button != GamepadButton.RightFaceDown);

    private KeyboardKey ReadKey(string name, KeyboardKey fallback)
    {
        var key = (KeyboardKey)store.GetInt(name, (int)fallback);
        return KeyAllowed(key, KeyboardKey.Null) ? key : fallback;
    }

    private GamepadButton ReadPad(string name, GamepadButton fallback, bool allowA)
    {
        var button = (GamepadButton)store.GetInt(name, (int)fallback);
        return PadAllowed(button, GamepadButton.Unknown, allowA) ? button : fallback;
    }
}
