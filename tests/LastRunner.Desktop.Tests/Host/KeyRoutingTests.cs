/*
 * Sends key presses through a RoutedSession and checks who receives them: the pause panel or the
 * selected text field. While the field wants the keyboard, letters that are also game keys must
 * only type.
 */
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Host;

public class KeyRoutingTests
{
    [Fact]
    public void Every_pause_tap_of_a_frame_counts()
    {
        using var game = new RoutedSession(level: 0, seed: 3, consent: true);
        // The taps open, close and open the panel again, so it ends up open.
        game.TapInOneFrame("", KeyboardKey.P, KeyboardKey.P, KeyboardKey.P);
        Assert.True(game.Router.Pause.IsOpen);
        game.TapInOneFrame("", KeyboardKey.P, KeyboardKey.Escape); // in order: the pause key closes it, Esc opens it again
        Assert.True(game.Router.Pause.IsOpen);
        game.Press(KeyboardKey.Escape);
        Assert.False(game.Router.Pause.IsOpen);
    }

    [Fact]
    public void Letters_typed_into_the_name_field_are_the_fields_and_esc_leaves_it_before_it_pauses()
    {
        using var game = new RoutedSession(level: 0, seed: 3, consent: true);
        game.Press(KeyboardKey.Tab); // the main button
        game.Press(KeyboardKey.Up); // the look chooser above it
        game.Press(KeyboardKey.Up); // and the name field above that, which takes the keys
        // The key presses above depend on the menu's layout; this stops the test here if they land
        // on something else.
        TextInput field = Assert.IsType<TextInput>(game.Router.Interface.Selected);
        Assert.True(game.Router.Interface.WantsKeyboard);

        // The typed text and the key presses arrive in the same frame, P among them, which would
        // otherwise open the pause panel.
        game.TapInOneFrame("pm w", KeyboardKey.P, KeyboardKey.M, KeyboardKey.Space, KeyboardKey.W);
        // Only the end is compared, so a name already in the field does not matter.
        Assert.EndsWith("pm w", field.Text, StringComparison.Ordinal);
        Assert.False(game.Router.Pause.IsOpen);

        // The first Esc only gives the keyboard back; with the field left, the second one pauses.
        game.Press(KeyboardKey.Escape);
        Assert.False(game.Router.Interface.WantsKeyboard);
        Assert.False(game.Router.Pause.IsOpen);
        game.Press(KeyboardKey.Escape);
        Assert.True(game.Router.Pause.IsOpen);
    }
}
