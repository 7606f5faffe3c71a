/*
 * Covers the rules for rebinding keys and pad buttons, and the pause panel through which a player
 * does it. KeyBindings is tested against an in-memory store: a taken key is refused, an accepted
 * one is saved, and an unusable stored value gives way to the default. The PauseMenu tests then
 * drive the panel by Navigate, Activate and Listen, where each call depends on the page, row and
 * waiting slot left by the one before.
 */
using LastRunner.Desktop.Input;
using LastRunner.Desktop.Interface;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Input;

public class KeyBindingsTests
{
    [Theory]
    [InlineData(BindingSlot.JumpKey, KeyboardKey.P)] // the pause key
    [InlineData(BindingSlot.PauseKey, KeyboardKey.Space)] // the jump key
    [InlineData(BindingSlot.JumpKey, KeyboardKey.Escape)]
    [InlineData(BindingSlot.JumpKey, KeyboardKey.Enter)]
    [InlineData(BindingSlot.PauseKey, KeyboardKey.W)] // always jumps
    [InlineData(BindingSlot.PauseKey, KeyboardKey.M)] // mutes
    [InlineData(BindingSlot.PauseKey, KeyboardKey.Down)]
    public void A_key_already_in_use_is_refused_and_nothing_changes(BindingSlot slot, KeyboardKey key)
    {
        var store = new MemorySettingsStore();
        var bindings = new KeyBindings(store);
        Assert.False(bindings.TryBind(slot, key));
        // A refusal must leave no trace, neither in the live bindings nor as a key written to the
        // store.
        Assert.Equal((KeyBindings.DefaultJumpKey, KeyBindings.DefaultPauseKey), (bindings.JumpKey, bindings.PauseKey));
        Assert.False(store.HasKey(KeyBindings.JumpKeyKey) || store.HasKey(KeyBindings.PauseKeyKey));
    }

    [Theory]
    [InlineData(BindingSlot.PadPause, GamepadButton.RightFaceDown)] // A jumps and presses in menus
    [InlineData(BindingSlot.PadPause, GamepadButton.RightFaceRight)] // B goes back
    [InlineData(BindingSlot.PadJump, GamepadButton.LeftFaceUp)] // the d-pad moves
    [InlineData(BindingSlot.PadJump, GamepadButton.MiddleRight)] // Start pauses
    public void A_pad_button_already_in_use_is_refused(BindingSlot slot, GamepadButton button)
    {
        var bindings = new KeyBindings(new MemorySettingsStore());
        Assert.False(bindings.TryBind(slot, button));
    }

    [Fact]
    public void Bindings_are_kept_under_host_keys_and_a_stored_value_no_longer_allowed_falls_back()
    {
        var store = new MemorySettingsStore();
        var bindings = new KeyBindings(store);
        Assert.True(bindings.TryBind(BindingSlot.JumpKey, KeyboardKey.J));
        Assert.True(bindings.TryBind(BindingSlot.PadPause, GamepadButton.RightFaceUp));

        // A second instance over the same store stands for the next start of the game, so these
        // values can only come from what TryBind saved.
        var again = new KeyBindings(store);
        Assert.Equal(KeyboardKey.J, again.JumpKey);
        Assert.Equal(GamepadButton.RightFaceUp, again.PadPause);
        Assert.StartsWith("host.", KeyBindings.JumpKeyKey, StringComparison.Ordinal);

        // Writing straight to the store goes past TryBind's check. Escape is a key TryBind refuses
        // and 9999 is no button at all; each falls back to its own default when the bindings are
        // read.
        store.SetInt(KeyBindings.PauseKeyKey, (int)KeyboardKey.Escape);
        store.SetInt(KeyBindings.PadJumpKey, 9999);
        var repaired = new KeyBindings(store);
        Assert.Equal(KeyBindings.DefaultPauseKey, repaired.PauseKey);
        Assert.Equal(KeyBindings.DefaultPadJump, repaired.PadJump);
    }

    [Fact]
    public void The_controls_page_waits_for_a_key_refuses_one_in_use_and_esc_cancels()
    {
        var menu = new PauseMenu(new KeyBindings(new MemorySettingsStore()));
        menu.Open(onMenu: true);
        Assert.Equal([PauseItem.Resume, PauseItem.Volume, PauseItem.Fullscreen, PauseItem.Controls, PauseItem.Privacy, PauseItem.Quit], menu.Items);

        menu.Activate(PauseItem.Controls);
        Assert.True(menu.OnControls);
        // The controls page opens with its first row selected, so Enter at once starts waiting for
        // the jump key.
        menu.Navigate(UiKey.Enter); // the jump key row
        Assert.Equal(BindingSlot.JumpKey, menu.Listening);

        menu.Listen(Key(KeyboardKey.P));
        Assert.Equal(BindingSlot.JumpKey, menu.Listening); // refused: still waiting
        Assert.Contains("already in use", menu.Notice, StringComparison.Ordinal);
        // The refused key left the slot waiting, so this press is taken without choosing the row
        // again.
        menu.Listen(Key(KeyboardKey.K));
        Assert.Null(menu.Listening);
        Assert.Equal(KeyboardKey.K, menu.Bindings.JumpKey);
        Assert.Equal("Jump key: K", menu.Caption(PauseItem.JumpKey, fullscreen: false));

        // Binding a key leaves the selection on the jump row, so one step down reaches the pause
        // key.
        menu.Navigate(UiKey.Down);
        menu.Navigate(UiKey.Enter); // the pause key row
        // While a slot is waiting, Escape only ends the wait; the page stays open and the binding
        // is unchanged.
        menu.Listen(Key(KeyboardKey.Escape));
        Assert.Null(menu.Listening);
        Assert.Equal(KeyBindings.DefaultPauseKey, menu.Bindings.PauseKey);

        Assert.Equal(PauseAction.None, menu.Navigate(UiKey.Escape)); // back to the main rows
        Assert.False(menu.OnControls);
        // Going back selects the row that led to the page, and only a second Escape resumes the
        // game.
        Assert.Equal(PauseItem.Controls, menu.Items[menu.Selected]);
        Assert.Equal(PauseAction.Resume, menu.Navigate(UiKey.Escape));
    }

    [Fact]
    public void In_a_race_the_panel_also_offers_restart_and_menu_and_quit_is_always_there()
    {
        var menu = new PauseMenu(new KeyBindings(new MemorySettingsStore()));
        menu.Open(onMenu: false);
        Assert.Equal([PauseItem.Resume, PauseItem.Restart, PauseItem.Menu, PauseItem.Volume, PauseItem.Fullscreen, PauseItem.Controls, PauseItem.Privacy, PauseItem.Quit], menu.Items);
        menu.Navigate(UiKey.Up); // wraps to the last row
        Assert.Equal(PauseAction.Quit, menu.Navigate(UiKey.Enter));
    }

    /// <summary>
    /// Listen is given the physical key through RawKey, under the AnyKey action, so a key can be
    /// offered whatever it is bound to.
    /// </summary>
    private static InputEvent Key(KeyboardKey key) => new(InputAction.AnyKey, RawKey: key);
}
