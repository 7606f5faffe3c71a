using LastRunner.Desktop.Input;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>The jump controls as bound now, as a player reads them ("Space, Up, W, left click or
/// gamepad A"); made again only when a binding changes.</summary>
internal sealed class JumpControlsCaption
{
    private KeyboardKey key = KeyboardKey.Null;
    private GamepadButton pad = (GamepadButton)(-1);
    private string text = "";

    public string For(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        if (bindings.JumpKey != key || bindings.PadJump != pad)
        {
            key = bindings.JumpKey;
            pad = bindings.PadJump;
            var names = new List<string> { KeyBindings.Name(key) };
            foreach (KeyboardKey extra in KeyBindings.ExtraJumpKeys)
            {
                if (extra != key)
                {
                    names.Add(KeyBindings.Name(extra));
                }
            }

            names.Add("left click");
            text = string.Join(", ", names) + " or gamepad " + KeyBindings.Name(pad);
        }

        return text;
    }
}
