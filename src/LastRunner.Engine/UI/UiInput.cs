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
    private UiElement? selected;

    public UiInput(UiTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        Tree = tree;
    }

    public UiTree Tree { get; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The button the pointer went down on and has not come up from yet.</summary>
    public UiButton? Pressed => Live(pressed);

    /// <summary>The control keyboard or gamepad navigation rests on, while it is shown and within reach.</summary>
    public UiElement? Selected
    {
        get
        {
            UiElement? live = Live(selected);
            if (live is null && selected is not null)
            {
                selected.IsSelected = false;
                selected = null;
            }

            return live;
        }
    }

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

        // Keys and pointer agree: once keys are in use, the selection follows a press.
        if (selected is not null && hit is not null && UiNavigation.IsFocusable(hit))
        {
            Select(hit);
        }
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

    /// <summary>
    /// A key press (from the keyboard or the pad's d-pad and buttons). Returns true when the interface
    /// used it. While a text field has the keyboard the keys edit it; Tab, Up and Down leave it for the
    /// next control, Enter submits it and Escape only leaves it. Otherwise Tab and the arrows move the
    /// selection (the first such key selects the panel's main control), Enter presses the selected
    /// button or starts editing the selected field, and Escape is the host's (it pauses or goes back).
    /// </summary>
    public bool PressKey(UiKey key)
    {
        TextInput? field = Focused;
        if (field is not null)
        {
            return EditKey(field, key);
        }

        if (key is UiKey.Escape or UiKey.Backspace or UiKey.Delete or UiKey.Home or UiKey.End)
        {
            return false;
        }

        IReadOnlyList<UiElement> list = Tree.DrawList;
        int start = UiNavigation.ScopeStart(list, Tree.WindowSize);
        UiElement? selected = Selected;
        if (selected is not null && !InScope(list, start, selected))
        {
            // A popup opened over the selected control: navigation starts again on the popup.
            Select(null);
            selected = null;
        }

        if (selected is null)
        {
            UiElement? main = UiNavigation.Main(list, start);
            Select(main);
            return main is not null;
        }

        if (key == UiKey.Enter)
        {
            if (selected is UiButton button)
            {
                button.Click();
            }
            else if (selected is TextInput input)
            {
                SetFocus(input);
            }

            return true;
        }

        UiElement? next = key switch
        {
            UiKey.Tab => UiNavigation.InOrder(list, start, selected, 1),
            UiKey.TabBack => UiNavigation.InOrder(list, start, selected, -1),
            UiKey.Up => UiNavigation.Toward(list, start, selected, -Vector2.UnitY),
            UiKey.Down => UiNavigation.Toward(list, start, selected, Vector2.UnitY),
            UiKey.Left => UiNavigation.Toward(list, start, selected, -Vector2.UnitX),
            UiKey.Right => UiNavigation.Toward(list, start, selected, Vector2.UnitX),
            _ => null,
        };
        if (next is not null)
        {
            Select(next);
        }

        return true;
    }

    /// <summary>Puts the navigation selection on <paramref name="element"/> (null clears it); a text
    /// field selected this way takes the keyboard at once, so a player can tab in and type.</summary>
    public void Select(UiElement? element)
    {
        if (selected is not null && selected != element)
        {
            selected.IsSelected = false;
        }

        selected = element;
        if (element is null)
        {
            return;
        }

        element.IsSelected = true;
        if (element is TextInput input)
        {
            SetFocus(input);
        }
        else
        {
            SetFocus(null);
        }
    }

    private static bool InScope(IReadOnlyList<UiElement> list, int start, UiElement element)
    {
        for (int i = start; i < list.Count; i++)
        {
            if (list[i] == element)
            {
                return true;
            }
        }

        return false;
    }

    private bool EditKey(TextInput field, UiKey key)
    {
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
            case UiKey.Tab or UiKey.TabBack or UiKey.Up or UiKey.Down:
                SetFocus(null);
                if (Selected != field)
                {
                    Select(field);
                    SetFocus(null);
                }

                return PressKey(key);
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
