/*
 * Tests glyph packing at two levels. The ShelfPacker tests place bare rectangles, growing the
 * sheet and retrying whenever one is refused. The others go through FontCache: FaceFor picks a
 * face, Prepare rasterises a text at one size, and GlyphOf gives the glyph's kind, advance, page
 * and source rectangle. Both levels share AssertApart for overlaps, while
 * AssertInkedWithClearMargin reads the page's pixels. Tests that need installed fonts skip when
 * these are absent.
 */
using System.Globalization;
using System.Text;
using LastRunner.Desktop.Interface;
using LastRunner.Desktop.Interface.Fonts;
using LastRunner.Desktop.Tests.Fixtures;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Text;

/// <summary>Glyph sheets take any number of characters: rasterised into pages that grow and multiply,
/// no glyph ever overlapping another or leaving its page. None of this needs a window.</summary>
public sealed class GlyphSheetTests : IDisposable
{
    private readonly TempFolder temp = new("sheets");

    public void Dispose() => temp.Dispose();

    [Theory]
    // seed, rectangles, largest rectangle side, first sheet side, largest sheet side
    [InlineData(1, 300, 30, 64, 1024)]
    [InlineData(2, 2_000, 12, 16, 512)]
    [InlineData(3, 14, 250, 256, 1024)]
    [InlineData(4, 500, 40, 2048, 2048)]
    public void Packed_rectangles_stay_inside_the_sheet_and_never_overlap_as_it_grows(int seed, int count, int largest, int side, int maxSide)
    {
        // A fixed seed gives the same rectangles on each run, so a failure can be repeated.
        var random = new Random(seed);
        var packer = new ShelfPacker(side, maxSide);
        var placed = new List<(int X, int Y, int W, int H)>();
        bool full = false;
        for (int i = 0; i < count && !full; i++)
        {
            // Mostly glyph-like rectangles, with some slivers and some as tall as the largest.
            int w = random.Next(0, largest + 1);
            // Every seventh rectangle is 1 to 3 high; with a largest side of 30 the others are 15
            // to 30. Widths may be 0.
            int h = i % 7 == 0 ? random.Next(1, 4) : random.Next(largest / 2, largest + 1);
            int x, y;
            // A refusal grows the sheet and tries the same rectangle again; the test stops placing
            // only when the sheet can grow no further.
            while (!packer.TryPlace(w, h, out x, out y))
            {
                if (!packer.CanGrow)
                {
                    full = true;
                    break;
                }

                packer.Grow();
            }

            if (!full)
            {
                placed.Add((x, y, w, h));
            }
        }

        // Keeps a packer that gives up early from passing with little to compare: of 14 rectangles
        // at least 8 must be placed.
        Assert.True(placed.Count > count / 2, $"only {placed.Count} of {count} placed");
        foreach ((int x, int y, int w, int h) in placed)
        {
            Assert.True(x >= 0 && y >= 0 && x + w <= packer.Side && y + h <= packer.Side, $"({x}, {y}, {w}×{h}) leaves a {packer.Side} sheet");
        }

        // Positions handed out before a growth are compared with later ones, so growing must not
        // reuse occupied space.
        AssertApart(placed);
    }

    [Fact]
    public void A_full_sheet_refuses_what_it_cannot_hold_and_never_grows_past_its_largest_side()
    {
        var packer = new ShelfPacker(32, 64);
        // 65 is one more than the largest side, so no amount of growing could make room.
        Assert.False(packer.TryPlace(65, 4, out _, out _));
        Assert.False(packer.Fits(65, 4));

        int placed = 0;
        while (true)
        {
            if (packer.TryPlace(16, 16, out _, out _))
            {
                placed++;
            }
            else if (packer.CanGrow)
            {
                packer.Grow();
            }
            else
            {
                break;
            }
        }

        // A 64 sheet holds 4 × 4 squares of 16, so growing from 32 must waste no space here.
        Assert.Equal(16, placed);
        Assert.Equal(64, packer.Side);
        Assert.Throws<InvalidOperationException>(packer.Grow);
    }

    [Fact]
    public void Every_character_the_fonts_have_gets_its_glyph_on_a_page_at_any_size()
    {
        IReadOnlyList<string> files = FontFinder.FindAll();
        Assert.SkipWhen(files.Count == 0, "no font files are installed here");
        using var fonts = new FontCache(files);
        var characters = new StringBuilder();
        // Surrogates are left out because ConvertFromUtf32 throws on them.
        for (int c = 0x20; c < 0x30000; c++)
        {
            if (!(c is >= 0xD800 and <= 0xDFFF) && fonts.FaceFor(c) >= 0)
            {
                characters.Append(char.ConvertFromUtf32(c));
            }
        }

        // Every character at a small and a label size, and a few hundred at the largest size (a
        // page holds only some dozens of those).
        string all = characters.ToString();
        // Counts runes rather than chars, so a character stored as a surrogate pair is taken or
        // left whole.
        string some = string.Concat(all.EnumerateRunes().Where((_, i) => i % 25 == 0).Select(r => r.ToString()));
        foreach ((string text, int size) in new[] { (all, 11), (all, 24), (some, 256) })
        {
            fonts.Prepare(text, size);
            // Rectangles are grouped by page because glyphs on different pages may have the same
            // coordinates.
            var byPage = new Dictionary<GlyphPage, List<(int X, int Y, int W, int H)>>();
            foreach (Rune rune in text.EnumerateRunes())
            {
                // A character whose only face turned out unreadable (colour bitmaps only) has none now.
                int face = fonts.FaceFor(rune.Value);
                if (face == FontCache.Missing)
                {
                    continue;
                }

                Glyph glyph = fonts.GlyphOf(face, size, rune.Value);
                // The face claims this character, so a box here means that its glyph was lost on
                // the way to a page.
                if (glyph.Kind == GlyphKind.Box)
                {
                    Assert.Fail($"U+{rune.Value:X4} at {size} px is a box, though {files[face]} has it");
                }

                if (glyph.Kind == GlyphKind.Ink)
                {
                    AssertInkedWithClearMargin(glyph, rune.Value, size);
                    byPage.TryAdd(glyph.Page!, []);
                    byPage[glyph.Page!].Add(((int)glyph.Source.X, (int)glyph.Source.Y, (int)glyph.Source.Width, (int)glyph.Source.Height));
                }
            }

            foreach (List<(int X, int Y, int W, int H)> onPage in byPage.Values)
            {
                AssertApart(onPage);
            }
        }

        Assert.True(fonts.PageCount > 3, $"{fonts.PageCount} pages for thousands of glyphs at three sizes");
    }

    /// <summary>
    /// The bounds are fractions of the pixel size: at 40 px a space must advance between 0.2 × 40 =
    /// 8 and 0.35 × 40 = 14.
    /// </summary>
    [Theory]
    [InlineData(0x0020, 0.2, 0.35)] // space
    [InlineData(0x00A0, 0.2, 0.35)] // no-break space
    [InlineData(0x2003, 0.8, 0.9)] // em space: the face's em, a little under its ascent-to-descent height
    [InlineData(0x2009, 0.1, 0.2)] // thin space
    [InlineData(0x2800, 0.5, 0.7)] // braille blank, as wide as any braille pattern
    [InlineData(0xFE0F, 0.0, 0.0)] // variation selector: no room at all
    public void A_blank_glyph_takes_the_room_its_font_gives_it(int codePoint, double least, double most)
    {
        string? dejavu = FontFinder.FindAll().FirstOrDefault(f => Path.GetFileName(f) == "DejaVuSans.ttf");
        Assert.SkipWhen(dejavu is null, "DejaVu Sans is not installed here");
        using var fonts = new FontCache([dejavu!]);

        Glyph glyph = fonts.GlyphOf(fonts.FaceFor(codePoint), 40, codePoint);

        Assert.Equal(GlyphKind.Blank, glyph.Kind);
        Assert.InRange(glyph.Advance, least * 40, most * 40);
    }

    [Fact]
    public void A_face_the_rasteriser_cannot_read_hands_its_characters_to_the_next_face()
    {
        string? dejavu = FontFinder.FindAll().FirstOrDefault(f => Path.GetFileName(f) == "DejaVuSans.ttf");
        Assert.SkipWhen(dejavu is null, "DejaVu Sans is not installed here");

        // A font whose character map reads but that has no outlines, as a font of colour bitmaps.
        byte[] bytes = File.ReadAllBytes(dejavu!);
        // The table count is a big-endian 16-bit number at byte 4 of the font.
        int tables = (bytes[4] << 8) | bytes[5];
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + (i * 16);
            // Only the tag in the table's record is overwritten. The character map stays readable,
            // but no table is called "glyf" any more.
            if (Encoding.ASCII.GetString(bytes, record, 4) == "glyf")
            {
                "none"u8.CopyTo(bytes.AsSpan(record));
            }
        }

        Directory.CreateDirectory(temp.Path);
        string outlineless = Path.Combine(temp.Path, "Outlineless.ttf");
        File.WriteAllBytes(outlineless, bytes);
        using var fonts = new FontCache([outlineless, dejavu!]);
        // Before anything is rasterised the character map alone decides, so the first face still
        // gets the letter.
        Assert.Equal(0, fonts.FaceFor('Ж'));

        // Rasterising is what reveals that the first face has no outlines, so the same question
        // has a different answer afterwards.
        fonts.Prepare("Жук", 20);

        Assert.Equal(1, fonts.FaceFor('Ж'));
        Assert.Equal(GlyphKind.Ink, fonts.GlyphOf(1, 20, 'Ж').Kind);
        // 'A' was not in the prepared text, so the whole face has been given up, not just the
        // letters that were tried.
        Assert.Equal(1, fonts.FaceFor('A'));
    }

    private static void AssertInkedWithClearMargin(Glyph glyph, int codePoint, int size)
    {
        GlyphPage page = glyph.Page!;
        Rectangle r = glyph.Source;
        int x0 = (int)r.X, y0 = (int)r.Y, x1 = x0 + (int)r.Width, y1 = y0 + (int)r.Height;
        // This must come before the pixel loop, which reads a margin beyond the glyph on each side
        // and would otherwise leave the page.
        Assert.True(x0 >= GlyphPage.Margin && y0 >= GlyphPage.Margin && x1 + GlyphPage.Margin <= page.Side && y1 + GlyphPage.Margin <= page.Side, $"U+{codePoint:X4} at {size} px lies at the page's edge");
        bool inked = false;
        for (int y = y0 - GlyphPage.Margin; y < y1 + GlyphPage.Margin; y++)
        {
            for (int x = x0 - GlyphPage.Margin; x < x1 + GlyphPage.Margin; x++)
            {
                bool inside = x >= x0 && x < x1 && y >= y0 && y < y1;
                byte coverage = page.CoverageAt(x, y);
                inked |= inside && coverage > 0;
                // Ink in the margin would belong to a neighbour or spill from this glyph.
                Assert.True(inside || coverage == 0, $"ink next to U+{codePoint:X4} at {size} px, at ({x}, {y})");
            }
        }

        UnicodeCategory category = CharUnicodeInfo.GetUnicodeCategory(codePoint);
        // Space separators may be blank even when their kind is Ink; any other character needs at
        // least one covered pixel.
        Assert.True(inked || category == UnicodeCategory.SpaceSeparator, $"U+{codePoint:X4} at {size} px has no ink on its page");
    }

    /// <summary>
    /// Sorts the caller's list in place, so its original order is lost.
    /// </summary>
    private static void AssertApart(List<(int X, int Y, int W, int H)> rects)
    {
        // Sweep by x: only rectangles whose spans in x meet need comparing.
        rects.Sort((a, b) => a.X.CompareTo(b.X));
        for (int i = 0; i < rects.Count; i++)
        {
            (int x, int y, int w, int h) = rects[i];
            // Later rectangles start no further left, so the first one at or past the right edge
            // ends the search. With x = 10 and w = 5, that is any X from 15 on.
            for (int j = i + 1; j < rects.Count && rects[j].X < x + w; j++)
            {
                (int _, int oy, int ow, int oh) = rects[j];
                // The spans in x already meet, so only y is compared. Touching edges are allowed:
                // a rectangle at y = 0 with height 16 does not meet one at y = 16. Empty
                // rectangles meet nothing.
                bool meet = ow > 0 && oh > 0 && w > 0 && h > 0 && oy < y + h && y < oy + oh;
                Assert.False(meet, $"({x}, {y}, {w}×{h}) and ({rects[j].X}, {oy}, {ow}×{oh}) overlap");
            }
        }
    }
}
