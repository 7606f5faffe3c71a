using System.Globalization;
using System.Numerics;
using System.Text;
using LastRunner.Desktop.Interface.Fonts;
using LastRunner.Desktop.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// Draws and measures text glyph by glyph through the font cache, each character from the first font
/// that has it; a character no font has is drawn as an empty box, never as "?". Right-to-left text is
/// joined and put in visual order first (<see cref="RightToLeft"/>). Nothing here allocates once the
/// characters and sizes in use have their glyph sheets; <see cref="Fit"/> and the right-to-left
/// conversion keep the texts they made.
/// </summary>
internal sealed class TextDrawer(FontCache fonts, Action<string>? reportBox = null)
{
    private static readonly Vector2[] RimDirections = MakeRimDirections(12);

    private const string Ellipsis = "\u2026";
    private const int FitLimit = 512;

    private readonly Dictionary<(string Text, int Size, int Width), string> fitted = [];
    private readonly HashSet<int> reported = [];
    private readonly Dictionary<string, string> visual = new(StringComparer.Ordinal);

    public FontCache Fonts { get; } = fonts;

    public Vector2 Measure(string text, float pixelSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        text = Visual(text);
        int size = Size(pixelSize);
        Fonts.Prepare(text, size);
        float x = 0f;
        foreach (Rune rune in text.EnumerateRunes())
        {
            x += Advance(rune, size);
        }

        return new Vector2(x, pixelSize);
    }

    public void Draw(string text, Vector2 position, float pixelSize, Color color)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || color.A == 0)
        {
            return;
        }

        text = Visual(text);
        int size = Size(pixelSize);
        Fonts.Prepare(text, size);
        var pen = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        FrameRecorder.Active?.Text(text, pen, size, color);
        foreach (Rune rune in text.EnumerateRunes())
        {
            pen.X += DrawRune(rune, pen, size, color);
        }
    }

    /// <summary>Text with a dark rim drawn round it first, readable over any background.</summary>
    /// <remarks>The rim is the text stamped at twelve points of a small circle: eight stamps at a
    /// wide offset left visible notches and corners on the big countdown digits.</remarks>
    public void DrawOutlined(string text, Vector2 position, float pixelSize, Color color, Color rim)
    {
        float radius = MathF.Max(1f, pixelSize / 22f);
        foreach (Vector2 direction in RimDirections)
        {
            Draw(text, position + (direction * radius), pixelSize, rim);
        }

        Draw(text, position, pixelSize, color);
    }

    /// <summary>
    /// <paramref name="text"/> as it fits in <paramref name="maxWidth"/> pixels: whole when it fits,
    /// otherwise cut after the last whole character that leaves room for an ellipsis.
    /// </summary>
    public string Fit(string text, float pixelSize, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || Measure(text, pixelSize).X <= maxWidth + 0.5f)
        {
            return text;
        }

        var key = (text, Size(pixelSize), (int)maxWidth);
        if (fitted.TryGetValue(key, out string? cut))
        {
            return cut;
        }

        int size = Size(pixelSize);
        float room = maxWidth - Measure(Ellipsis, pixelSize).X;
        float x = 0f;
        int end = 0;
        for (int at = 0; at < text.Length;)
        {
            int length = StringInfo.GetNextTextElementLength(text, at);
            float w = 0f;
            foreach (Rune rune in text.AsSpan(at, length).EnumerateRunes())
            {
                w += Advance(rune, size);
            }

            if (x + w > room)
            {
                break;
            }

            x += w;
            at += length;
            end = at;
        }

        if (fitted.Count >= FitLimit)
        {
            fitted.Clear();
        }

        cut = string.Concat(text.AsSpan(0, end).TrimEnd(), Ellipsis);
        fitted[key] = cut;
        return cut;
    }

    /// <summary>Draws one line inside <paramref name="box"/>, vertically centred, centred or from the left,
    /// shortened with an ellipsis when it is wider than the box.</summary>
    public void DrawFitted(string text, Rectangle box, float pixelSize, Color color, bool centered)
    {
        string shown = Fit(text, pixelSize, box.Width);
        Vector2 m = Measure(shown, pixelSize);
        float x = centered ? box.X + ((box.Width - m.X) * 0.5f) : box.X;
        Draw(shown, new Vector2(x, box.Y + ((box.Height - m.Y) * 0.5f)), pixelSize, color);
    }

    /// <summary>Right-to-left text in the shapes and order to draw; other text as it is.</summary>
    private string Visual(string text)
    {
        if (!RightToLeft.Needs(text))
        {
            return text;
        }

        if (!visual.TryGetValue(text, out string? shown))
        {
            if (visual.Count >= FitLimit)
            {
                visual.Clear();
            }

            shown = RightToLeft.ToVisual(text);
            visual[text] = shown;
        }

        return shown;
    }

    private static int Size(float pixelSize) => FontCache.SheetSize(pixelSize);

    /// <summary>Characters that take no room and show nothing (joiners, direction marks, controls).</summary>
    private static bool Invisible(Rune rune)
    {
        UnicodeCategory c = Rune.GetUnicodeCategory(rune);
        return c is UnicodeCategory.Format or UnicodeCategory.Control;
    }

    private static bool IsMark(Rune rune) => Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private float Advance(Rune rune, int size)
    {
        if (Invisible(rune))
        {
            return 0f;
        }

        int face = Fonts.FaceFor(rune.Value);
        if (face == FontCache.BuiltIn)
        {
            return BuiltInAdvance(rune.Value, size);
        }

        Glyph glyph = Fonts.GlyphOf(face, size, rune.Value);
        if (glyph.Kind == GlyphKind.Box)
        {
            return BoxAdvance(size);
        }

        return IsMark(rune) ? 0f : glyph.Advance;
    }

    private float DrawRune(Rune rune, Vector2 pen, int size, Color color)
    {
        if (Invisible(rune))
        {
            return 0f;
        }

        int face = Fonts.FaceFor(rune.Value);
        if (face == FontCache.BuiltIn)
        {
            if (rune.Value != ' ')
            {
                Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), rune.Value, pen, size, color);
            }

            return BuiltInAdvance(rune.Value, size);
        }

        Glyph glyph = Fonts.GlyphOf(face, size, rune.Value);
        switch (glyph.Kind)
        {
            case GlyphKind.Ink when glyph.Page!.TryTexture(out Texture2D texture):
                Rectangle source = glyph.Source;
                var target = new Rectangle(pen.X + glyph.OffsetX, pen.Y + glyph.OffsetY, source.Width, source.Height);
                Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
                return IsMark(rune) ? 0f : glyph.Advance;
            case GlyphKind.Blank:
                return glyph.Advance;
            default:
                DrawBox(rune.Value, pen, size, color);
                return BoxAdvance(size);
        }
    }

    private void DrawBox(int codePoint, Vector2 pen, int size, Color color)
    {
        if (reported.Add(codePoint))
        {
            reportBox?.Invoke($"No font draws U+{codePoint:X4}; it shows as a box");
        }

        // A visible stand-in: an empty box the height of a capital letter.
        float w = size * 0.5f;
        float h = size * 0.66f;
        Raylib.DrawRectangleLinesEx(new Rectangle(pen.X + (size * 0.08f), pen.Y + (size * 0.18f), w, h), MathF.Max(1f, size / 14f), color);
    }

    private static float BoxAdvance(int size) => size * 0.66f;

    /// <summary>The built-in font's advance, with the little spacing it is drawn with between its narrow
    /// pixel glyphs; it holds printable ASCII, the only characters it is asked for.</summary>
    private static unsafe float BuiltInAdvance(int codePoint, int size)
    {
        Font font = Raylib.GetFontDefault();
        int index = Raylib.GetGlyphIndex(font, codePoint);
        float factor = size / (float)Math.Max(font.BaseSize, 1);
        int advance = font.Glyphs[index].AdvanceX;
        float width = advance != 0 ? advance * factor : font.Recs[index].Width * factor;
        return width + (size / 10f);
    }

    private static Vector2[] MakeRimDirections(int count)
    {
        var directions = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return directions;
    }
}
