/*
 * Checks editing in a text field: caret moves, removal of whole characters, and the length cap.
 * Field puts a text input into a small scene and sets its text, which leaves the caret at the end;
 * the tests then edit it and compare text, caret and return values.
 */
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;

namespace LastRunner.Engine.Tests.UI;

public class TextInputTests
{
    private static TextInput Field(string text = "")
    {
        var scene = new Scene(1);
        TextInput field = null!;
        scene.Build(b => field = b.NewObject("name").Add<TextInput>(), runStarts: true);
        field.Text = text;
        return field;
    }

    [Theory]
    [InlineData("Zoe\u0308", "Zo")] // a combining mark goes with its letter
    [InlineData("Zoë", "Zo")]
    [InlineData("ab😀", "ab")] // a character outside the basic plane is one character
    [InlineData("  x ", "  x")] // spaces are kept as typed
    public void Backspace_removes_one_whole_character(string typed, string left)
    {
        TextInput field = Field();
        Assert.True(field.Type(typed));
        Assert.Equal(typed, field.Text);

        field.Backspace();

        Assert.Equal(left, field.Text);
        // The caret counts UTF-16 units: the emoji takes two, so the caret goes from 4 back to 2.
        Assert.Equal(left.Length, field.CaretIndex);
    }

    [Fact]
    public void Typing_inserts_at_the_caret_and_delete_removes_after_it()
    {
        TextInput field = Field("Zë");
        // From the end, one step back puts the caret between Z and ë.
        field.MoveCaret(-1);
        field.Type('o');
        Assert.Equal("Zoë", field.Text);
        field.MoveCaretToStart();
        field.Delete();
        Assert.Equal("oë", field.Text);
        // At the start there is nothing before the caret, so the call reports no change.
        Assert.False(field.Backspace());
    }

    [Fact]
    public void Typing_stops_at_the_cap_but_control_characters_are_ignored_and_set_text_is_kept_whole()
    {
        TextInput field = Field();
        Assert.Equal(TextInput.DefaultMaxLength, field.MaxLength);
        field.Type("\n\t\u007f");
        Assert.Equal("", field.Text);
        Assert.False(field.Type(0xD800)); // a lone surrogate half

        // Of 30 letters, 24 fit and the rest are dropped.
        field.Type(new string('a', 30));
        Assert.Equal(24, field.Length);
        Assert.True(field.Type(0x0308)); // a combining mark still joins the last letter
        Assert.False(field.Type('b'));

        string longName = new('n', 40);
        field.Text = longName;
        Assert.Equal(longName, field.Text);
        Assert.Equal(40, field.CaretIndex);
    }
}
