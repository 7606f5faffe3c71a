using System.Numerics;

namespace LastRunner.Engine.UI;

/// <summary>
/// Routes the host's pointer, typed characters and keys into a <see cref="UiTree"/>. A button is
/// clicked when the pointer goes down and comes up over it; pressing a text field gives it the
/// keyboard, pressing anywhere else takes the keyboard away. The host feeds it once per rendered
/// frame, after <see cref="UiTree.Layout"/>, and keeps what it takes (the return values,
/// <see cref="WantsKeyboard"/>) from the game.
/// </summary>
public sealed class UiInput
{
    private UiButton? hovered;
    private UiButton? pressed;
    private TextInput? focused;

    public UiInput(UiTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        Tree = tree;
    }

    public UiTree Tree { get; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The button under the pointer, if any.</summary>
    public UiButton? Hovered => Live(hovered);

    /// <summary>The button the pointer went down on and has not come up from yet.</summary>
    public UiButton? Pressed => Live(pressed);

    /// <summary>The text field that has the keyboard.</summary>
    public TextInput? Focused => Live(focused);

    /// <summary>A text field has the keyboard, so keys such as Space belong to it and not to the game.</summary>
    public bool WantsKeyboard => Focused is not null;

    /// <summary>Moves the pointer; updates which button shows as hovered. Returns true when the
    /// pointer is over the interface.</summary>
    public bool PointerMove(Vector2 position) => Track(position, out _);

    /// <summary>The pointer (mouse button or touch) went down. Returns true when the interface took
    /// the press, so the game must not also see it.</summary>
    public bool PointerDown(Vector2 position)
    {
        bool overInterface = Track(position, out UiElement? hit);
        SetPressed(hit is UiButton { Interactable: true } button ? button : null);
        SetFocus(hit as TextInput);
        return overInterface;
    }

    /// <summary>The pointer came up. Clicks the pressed button when it comes up over that same button.
    /// Returns true when the interface took the release.</summary>
    public bool PointerUp(Vector2 position)
    {
        bool overInterface = Track(position, out UiElement? hit);
        UiButton? button = Pressed;
        SetPressed(null);
        if (button is not null && hit == button)
        {
            button.Click();
            return true;
        }

        return overInterface || button is not null;
    }

    /// <summary>A character the player typed, as a Unicode code point; goes to the focused text field.</summary>
    public bool TypeCharacter(int codePoint) => Focused is { } field && field.Type(codePoint);

    /// <summary>Text the player typed (several characters at once); goes to the focused text field.</summary>
    public bool TypeText(string text) => Focused is { } field && field.Type(text);

    /// <summary>A key press. Returns true when the interface used it; an unused Escape is the host's
    /// (it pauses the game).</summary>
    public bool PressKey(UiKey key)
    {
        TextInput? field = Focused;
        if (key == UiKey.Tab)
        {
            return FocusNext(field);
        }

        if (field is null)
        {
            return false;
        }

        switch (key)
        {
            case UiKey.Backspace:
                field.Backspace();
                break;
            case UiKey.Delete:
                field.Delete();
                break;
            case UiKey.Left:
                field.MoveCaret(-1);
                break;
            case UiKey.Right:
                field.MoveCaret(1);
                break;
            case UiKey.Home:
                field.MoveCaretToStart();
                break;
            case UiKey.End:
                field.MoveCaretToEnd();
                break;
            case UiKey.Enter:
                SetFocus(null);
                field.Submit();
                break;
            case UiKey.Escape:
                SetFocus(null);
                break;
        }

        return true;
    }

    /// <summary>Gives the keyboard to <paramref name="field"/> (null takes it away), caret at the end.</summary>
    public void SetFocus(TextInput? field)
    {
        TextInput? current = Live(focused);
        if (focused is not null && focused != field)
        {
            focused.IsFocused = false;
        }

        focused = field;
        if (field is not null && field != current)
        {
            field.IsFocused = true;
            field.MoveCaretToEnd();
        }
    }

    private bool Track(Vector2 position, out UiElement? hit)
    {
        PointerPosition = position;
        hit = Tree.HitTest(position, out bool overInterface);
        SetHovered(hit as UiButton);
        return overInterface;
    }

    private bool FocusNext(TextInput? current)
    {
        IReadOnlyList<UiElement> list = Tree.DrawList;
        int start = -1;
        for (int i = 0; current is not null && i < list.Count; i++)
        {
            if (list[i] == current)
            {
                start = i;
                break;
            }
        }

        for (int step = 1; step <= list.Count; step++)
        {
            int index = (start + step) % list.Count;
            if (list[index] is TextInput next && UiTree.IsLive(next.GameObject))
            {
                SetFocus(next);
                return true;
            }
        }

        return false;
    }

    private void SetHovered(UiButton? button)
    {
        if (hovered is not null)
        {
            hovered.IsHovered = false;
        }

        hovered = button;
        if (button is not null)
        {
            button.IsHovered = true;
        }
    }

    private void SetPressed(UiButton? button)
    {
        if (pressed is not null)
        {
            pressed.IsPressed = false;
        }

        pressed = button;
        if (button is not null)
        {
            button.IsPressed = true;
        }
    }

    /// <summary>The element while it is still shown; a deactivated or destroyed one drops out.</summary>
    private static T? Live<T>(T? element)
        where T : UiElement => element is not null && UiTree.IsLive(element.GameObject) ? element : null;
}
