using System.Numerics;
using LastRunner.Desktop.Input;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>Devices driven by a test: queued key taps and characters, held keys, a mouse and one pad.</summary>
internal sealed class FakeDevices : IInputDevices
{
    public Queue<KeyboardKey> Keys { get; } = new();

    public Queue<int> Chars { get; } = new();

    public HashSet<KeyboardKey> Held { get; } = [];

    public HashSet<GamepadButton> PadHeld { get; } = [];

    public bool PadConnected { get; set; } = true;

    public bool MouseDown { get; set; }

    public bool MouseUp { get; set; }

    public bool MouseHeld { get; set; }

    /// <summary>Raw presses the system would report before the next frame's read.</summary>
    public int RawPresses { get; set; }

    public bool PointerInWindow { get; set; } = true;

    public Vector2 MousePosition { get; set; }

    public int TouchCount => 0;

    public Vector2 TouchPosition => Vector2.Zero;

    public bool IsGamepadAvailable => PadConnected;

    public Vector2 LeftStick { get; set; }

    /// <summary>Taps each key: down and up again before the next frame reads the devices.</summary>
    public void Tap(params KeyboardKey[] keys)
    {
        foreach (KeyboardKey k in keys)
        {
            Keys.Enqueue(k);
        }
    }

    public int NextKeyPressed() => Keys.Count > 0 ? (int)Keys.Dequeue() : 0;

    public int NextCharPressed() => Chars.Count > 0 ? Chars.Dequeue() : 0;

    public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);

    public bool IsKeyRepeated(KeyboardKey key) => false;

    public bool MouseWentDown(MouseButton button) => button == MouseButton.Left && MouseDown;

    public bool MouseCameUp(MouseButton button) => button == MouseButton.Left && MouseUp;

    public bool IsMouseDown(MouseButton button) => button == MouseButton.Left && MouseHeld;

    public int TakeRawLeftPresses()
    {
        int presses = RawPresses;
        RawPresses = 0;
        return presses;
    }

    public bool IsPointerInWindow => PointerInWindow;

    public bool IsGamepadButtonDown(GamepadButton button) => PadHeld.Contains(button);
}
