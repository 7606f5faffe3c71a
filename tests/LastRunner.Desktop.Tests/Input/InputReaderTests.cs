using LastRunner.Desktop.Input;
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Input;

public class InputReaderTests
{
    private readonly FakeDevices devices = new();
    private readonly InputReader reader;

    public InputReaderTests()
    {
        reader = new InputReader(devices, new KeyBindings(new MemorySettingsStore()));
    }

    [Fact]
    public void Every_tap_in_the_key_queue_counts_even_several_of_one_key_within_a_frame()
    {
        devices.Tap(KeyboardKey.P, KeyboardKey.P, KeyboardKey.Space, KeyboardKey.P);
        FrameInput frame = reader.Read();

        Assert.Equal(3, Count(frame, InputAction.Pause));
        Assert.Equal(1, Count(frame, InputAction.Jump));
        Assert.Equal(0, Count(reader.Read(), InputAction.Pause)); // and nothing is counted twice
    }

    [Theory]
    [InlineData(KeyboardKey.Space, InputAction.Jump)]
    [InlineData(KeyboardKey.Up, InputAction.Jump)]
    [InlineData(KeyboardKey.W, InputAction.Jump)]
    [InlineData(KeyboardKey.P, InputAction.Pause)]
    [InlineData(KeyboardKey.F11, InputAction.ToggleFullscreen)]
    [InlineData(KeyboardKey.M, InputAction.ToggleMute)]
    [InlineData(KeyboardKey.Equal, InputAction.VolumeUp)]
    [InlineData(KeyboardKey.Minus, InputAction.VolumeDown)]
    [InlineData(KeyboardKey.F12, InputAction.SaveScreenshot)]
    public void Keys_are_named_by_what_they_ask_for(KeyboardKey key, InputAction action)
    {
        devices.Tap(key);
        Assert.Equal(1, Count(reader.Read(), action));
    }

    [Fact]
    public void Escape_is_a_back_key_for_the_interface_and_the_up_arrow_both_jumps_and_moves()
    {
        devices.Tap(KeyboardKey.Escape, KeyboardKey.Up);
        devices.Held.Add(KeyboardKey.LeftShift);
        devices.Tap(KeyboardKey.Tab);
        FrameInput frame = reader.Read();

        Assert.Equal(0, Count(frame, InputAction.Pause));
        Assert.Equal([UiKey.Escape, UiKey.Up, UiKey.TabBack], Navigation(frame));
        Assert.Equal(1, Count(frame, InputAction.Jump));
    }

    [Fact]
    public void A_held_pad_button_is_one_press_and_the_pad_moves_presses_goes_back_and_pauses()
    {
        devices.PadHeld.Add(GamepadButton.RightFaceDown);
        FrameInput first = reader.Read();
        Assert.Equal(1, Count(first, InputAction.Jump));
        Assert.Equal([UiKey.Enter], Navigation(first));
        Assert.Empty(reader.Read().Events); // still held: no new press

        devices.PadHeld.Clear();
        reader.Read();
        devices.PadHeld.UnionWith([GamepadButton.LeftFaceDown, GamepadButton.RightFaceRight, GamepadButton.MiddleRight]);
        FrameInput frame = reader.Read();
        Assert.Equal([UiKey.Down, UiKey.Escape], Navigation(frame));
        Assert.Equal(1, Count(frame, InputAction.Pause));
        Assert.Equal(0, Count(frame, InputAction.Jump));
    }

    [Fact]
    public void The_left_stick_moves_once_per_push_and_again_only_after_it_came_back()
    {
        devices.LeftStick = new System.Numerics.Vector2(0f, 0.9f);
        Assert.Equal([UiKey.Down], Navigation(reader.Read()));
        devices.LeftStick = new System.Numerics.Vector2(0.1f, 0.5f); // still pushed a little: no new move
        Assert.Empty(Navigation(reader.Read()));
        devices.LeftStick = System.Numerics.Vector2.Zero;
        Assert.Empty(Navigation(reader.Read()));
        devices.LeftStick = new System.Numerics.Vector2(-0.8f, 0f);
        Assert.Equal([UiKey.Left], Navigation(reader.Read()));
    }

    [Fact]
    public void A_rebound_jump_key_jumps_and_the_old_one_no_longer_does()
    {
        Assert.True(reader.Bindings.TryBind(BindingSlot.JumpKey, KeyboardKey.J));
        devices.Tap(KeyboardKey.Space, KeyboardKey.J);
        FrameInput frame = reader.Read();
        Assert.Equal(1, Count(frame, InputAction.Jump));
        Assert.Equal(KeyboardKey.J, frame.Events.Single(e => e.Action == InputAction.Jump).RawKey);
    }

    /// <summary>Each frame: r a raw press (R one outside the window), w the window shows a press, d the
    /// button is down, u the window shows a release, . nothing. Expected: 1 where a press reaches the game.</summary>
    [Theory]
    [InlineData("r .", "01")]               // press and release between two frames: given back next frame
    [InlineData("rr . .", "011")]           // two such clicks: one a frame
    [InlineData("rwd d u", "100")]          // a held press, seen by both at once: counted once
    [InlineData("r wd u", "010")]           // the raw press a frame before the window's
    [InlineData("wd rd u", "100")]          // the raw press a frame after the window's
    [InlineData("wd d u", "100")]           // no raw presses at all (no input extension)
    [InlineData("R .", "00")]               // a press outside the window is not the game's
    public void A_click_too_quick_for_the_window_is_given_back_once_and_a_held_press_is_never_doubled(string frames, string expected)
    {
        var pressed = new System.Text.StringBuilder();
        foreach (string f in frames.Split(' '))
        {
            devices.RawPresses = f.Count(c => c is 'r' or 'R');
            devices.PointerInWindow = !f.Contains('R', StringComparison.Ordinal);
            devices.MouseDown = f.Contains('w', StringComparison.Ordinal);
            devices.MouseHeld = f.Contains('d', StringComparison.Ordinal);
            devices.MouseUp = f.Contains('u', StringComparison.Ordinal);
            FrameInput frame = reader.Read();
            pressed.Append(frame.PointerWentDown ? '1' : '0');
            if (frame.PointerWentDown && f.StartsWith('.'))
            {
                Assert.True(frame.PointerCameUp, "a click given back is a press and its release");
            }
        }

        Assert.Equal(expected, pressed.ToString());
    }

    private static int Count(FrameInput frame, InputAction action) => frame.Events.Count(e => e.Action == action);

    private static UiKey[] Navigation(FrameInput frame) =>
        [.. frame.Events.Where(e => e.Action == InputAction.Navigate).Select(e => e.Key)];
}
