using System.Globalization;
using System.Text;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Engine.UI;

/// <summary>
/// A one-line text field. Typing inserts at the caret, Backspace and Delete remove one character
/// (a whole user-perceived character, so "ë" written as "e" plus a combining mark goes at once),
/// Enter submits. Any Unicode text is accepted as typed: nothing is trimmed.
/// </summary>
public sealed class TextInput : UiElement
{
    /// <summary>Characters a player can type into a field by default: enough for any name and still
    /// fits a leaderboard row.</summary>
    public const int DefaultMaxLength = 24;

    private string text = "";

    /// <summary>The field's text. Setting it puts the caret at the end; it is kept exactly as set,
    /// even past <see cref="MaxLength"/> (the cap only stops typing), except that half of a surrogate
    /// pair becomes U+FFFD, as typing does.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = WellFormedText.Repair(value ?? "");
            CaretIndex = text.Length;
        }
    }

    /// <summary>Shown, greyed, while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Most user-perceived characters typing may reach; 0 or less means no cap.</summary>
    public int MaxLength { get; set; } = DefaultMaxLength;

    public float FontSize { get; set; } = 24f;

    public Rgba Color { get; set; } = Rgba.Black;

    public Rgba PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public Rgba BackgroundColor { get; set; } = Rgba.White;

    public float CornerRadius { get; set; } = 6f;

    public UiHorizontalAlign Alignment { get; set; } = UiHorizontalAlign.Left;

    /// <summary>Called in order when the player presses Enter in the field.</summary>
    public List<UiBinding> OnSubmit { get; } = [];

    /// <summary>Has the keyboard (set by <see cref="UiInput"/>).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Caret position as an index into <see cref="Text"/>' UTF-16 characters; always on a character boundary.</summary>
    public int CaretIndex { get; private set; }

    /// <summary>Number of user-perceived characters in the text.</summary>
    public int Length => text.Length == 0 ? 0 : new StringInfo(text).LengthInTextElements;

    /// <summary>Inserts typed text at the caret, dropping control characters and whatever would pass
    /// <see cref="MaxLength"/>. Returns true when anything changed.</summary>
    public bool Type(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        bool changed = false;
        foreach (Rune rune in typed.EnumerateRunes())
        {
            if (!TypeRune(rune))
            {
                if (!Rune.IsControl(rune))
                {
                    break;
                }

                continue;
            }

            changed = true;
        }

        return changed;
    }

    /// <summary>Inserts one character given as a Unicode code point (as the host reads them).
    /// Control characters, surrogate halves and values outside Unicode are ignored.</summary>
    public bool Type(int codePoint) => Rune.TryCreate(codePoint, out Rune rune) && TypeRune(rune);

    /// <summary>Removes the character before the caret.</summary>
    public bool Backspace()
    {
        if (CaretIndex == 0)
        {
            return false;
        }

        int start = PreviousBoundary(CaretIndex);
        text = text.Remove(start, CaretIndex - start);
        CaretIndex = start;
        return true;
    }

    /// <summary>Removes the character after the caret.</summary>
    public bool Delete()
    {
        if (CaretIndex >= text.Length)
        {
            return false;
        }

        int end = NextBoundary(CaretIndex);
        text = text.Remove(CaretIndex, end - CaretIndex);
        return true;
    }

    /// <summary>Moves the caret one character left (negative) or right (positive).</summary>
    public void MoveCaret(int direction)
    {
        if (direction < 0 && CaretIndex > 0)
        {
            CaretIndex = PreviousBoundary(CaretIndex);
        }
        else if (direction > 0 && CaretIndex < text.Length)
        {
            CaretIndex = NextBoundary(CaretIndex);
        }
    }

    public void MoveCaretToStart() => CaretIndex = 0;

    public void MoveCaretToEnd() => CaretIndex = text.Length;

    /// <summary>Calls the submit bindings in order, as Enter does.</summary>
    public void Submit()
    {
        for (int i = 0; i < OnSubmit.Count; i++)
        {
            OnSubmit[i].Invoke(Scene);
        }
    }

    /// <summary>Throws <see cref="UiBindingException"/> naming this field for the first binding that cannot be resolved.</summary>
    public void ValidateBindings() => UiBinding.ValidateAll(OnSubmit, GameObject, "submit");

    private bool TypeRune(Rune rune)
    {
        if (Rune.IsControl(rune))
        {
            return false;
        }

        string piece = rune.ToString();
        string candidate = text.Insert(CaretIndex, piece);

        // A combining mark joins the character before it, so it never counts against the cap.
        if (MaxLength > 0 && new StringInfo(candidate).LengthInTextElements > MaxLength)
        {
            return false;
        }

        text = candidate;
        CaretIndex += piece.Length;
        return true;
    }

    private int PreviousBoundary(int index)
    {
        int position = 0;
        int previous = 0;
        while (position < index)
        {
            previous = position;
            int step = StringInfo.GetNextTextElementLength(text.AsSpan(position));
            position += Math.Max(step, 1);
        }

        return previous;
    }

    private int NextBoundary(int index) =>
        Math.Min(text.Length, index + Math.Max(StringInfo.GetNextTextElementLength(text.AsSpan(index)), 1));
}
