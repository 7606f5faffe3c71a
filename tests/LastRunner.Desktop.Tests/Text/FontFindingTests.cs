/*
 * Checks how font files are found and ordered, how a character map is read, and how FontCache
 * picks a face for each character. Tests that need a damaged or rebuilt font write it into the
 * temporary folder, which the constructor creates and Dispose gives up. Those that need real
 * glyphs look for DejaVu Sans among the installed fonts and skip without it.
 */
using System.Buffers.Binary;
using LastRunner.Desktop.Interface;
using LastRunner.Desktop.Interface.Fonts;
using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Text;

public sealed class FontFindingTests : IDisposable
{
    private readonly TempFolder temp = new("fonts");

    public FontFindingTests() => Directory.CreateDirectory(temp.Path);

    [Fact]
    public void Fontconfig_dir_entries_resolve_home_and_the_xdg_prefix_and_skip_relative_ones()
    {
        string conf = Path.Combine(temp.Path, "fonts.conf");
        File.WriteAllText(conf, """
            <?xml version="1.0"?>
            <fontconfig>
              <dir>/usr/share/fonts</dir>
              <dir prefix="xdg">fonts</dir>
              <dir>~/.fonts</dir>
              <dir>relative/elsewhere</dir>
              <cachedir>/var/cache/fontconfig</cachedir>
            </fontconfig>
            """);

        // The xdg entry joins "/data" and "~" becomes "/home/zoe"; the relative entry and the
        // cachedir are absent, and the file's order is kept.
        Assert.Equal(["/usr/share/fonts", "/data/fonts", "/home/zoe/.fonts"], FontFinder.DirsIn(conf, "/home/zoe", "/data").ToArray());
    }

    [Fact]
    public void Well_covering_faces_come_first_in_their_own_order_then_the_rest_by_name()
    {
        string[] found = ["/f/zz/Zeta.ttf", "/f/noto/NotoSansArabic-Regular.ttf", "/f/a/Alpha.otf", "/f/dejavu/DejaVuSans.ttf"];
        // Noto is found before DejaVu yet comes second, so the preferred order wins over the order
        // of discovery.
        Assert.Equal(["/f/dejavu/DejaVuSans.ttf", "/f/noto/NotoSansArabic-Regular.ttf", "/f/a/Alpha.otf", "/f/zz/Zeta.ttf"], FontFinder.Order(found));
    }

    [Fact]
    public void The_character_map_tells_which_characters_a_font_has_and_garbage_reads_as_none()
    {
        string? dejavu = FontFinder.FindAll().FirstOrDefault(f => Path.GetFileName(f) == "DejaVuSans.ttf");
        Assert.SkipWhen(dejavu is null, "DejaVu Sans is not installed here");
        TrueTypeCmap cmap = TrueTypeCmap.Read(File.ReadAllBytes(dejavu!))!;
        foreach (int c in (int[])['A', 'ë', 'Ω', 'Ж', 'א', 0x0645])
        {
            Assert.True(cmap.Has(c), $"U+{c:X4} should be in DejaVu Sans");
        }

        Assert.False(cmap.Has(0x6F22)); // a CJK ideograph
        Assert.False(cmap.Has(0x10FFFF));
        Assert.Null(TrueTypeCmap.Read(new byte[64]));
        // Six bytes hold a version and a count of nine tables, but no table record follows.
        Assert.Null(TrueTypeCmap.Read([0, 1, 0, 0, 0, 9])); // cut short
    }

    [Fact]
    public void Each_character_takes_the_first_face_that_has_it_and_one_no_face_has_is_missing()
    {
        string? dejavu = FontFinder.FindAll().FirstOrDefault(f => Path.GetFileName(f) == "DejaVuSans.ttf");
        Assert.SkipWhen(dejavu is null, "DejaVu Sans is not installed here");
        string notAFont = Path.Combine(temp.Path, "broken.ttf");
        File.WriteAllBytes(notAFont, new byte[100]);

        using var fonts = new FontCache([notAFont, dejavu!]);
        // A face's number is its place in the list: the unreadable file still occupies 0, so
        // DejaVu Sans is 1.
        Assert.Equal(1, fonts.FaceFor('α'));
        Assert.Equal(FontCache.Missing, fonts.FaceFor(0x6F22));
        Assert.True(fonts.HasTrueType);

        using var none = new FontCache([]);
        // With no files at all, 'A' still has the built-in face, while Greek has none.
        Assert.Equal(FontCache.BuiltIn, none.FaceFor('A'));
        Assert.Equal(FontCache.Missing, none.FaceFor('α'));
        Assert.False(none.HasTrueType);
    }

    [Fact]
    public void A_font_collection_draws_from_its_first_face_and_a_cut_short_one_has_nothing()
    {
        string? dejavu = FontFinder.FindAll().FirstOrDefault(f => Path.GetFileName(f) == "DejaVuSans.ttf");
        Assert.SkipWhen(dejavu is null, "DejaVu Sans is not installed here");

        // A collection of one face: its header, then the font with every table offset moved past it.
        byte[] font = File.ReadAllBytes(dejavu!);
        // The header is 16 bytes: tag, version, a count of one face, and that face's offset, 16.
        byte[] collection = [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16, .. font];
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            // Skips the collection header, the font's own 12-byte header and i records of 16
            // bytes, then the record's tag and checksum. For i = 2 that is 16 + 12 + 32 + 8 = 68.
            Span<byte> offset = collection.AsSpan(16 + 12 + (i * 16) + 8, 4);
            BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + 16);
        }

        string whole = Path.Combine(temp.Path, "Whole.ttc");
        string cut = Path.Combine(temp.Path, "Cut.ttc");
        File.WriteAllBytes(whole, collection);
        File.WriteAllBytes(cut, collection[..(collection.Length / 2)]);

        // The cut file comes first, so an answer of 1 shows that it was passed over.
        using var fonts = new FontCache([cut, whole]);
        Assert.Equal(1, fonts.FaceFor('Ж'));
        fonts.Prepare("Жук", 20);
        Assert.Equal(GlyphKind.Ink, fonts.GlyphOf(1, 20, 'Ж').Kind);
        Assert.True(fonts.GlyphOf(1, 20, 'Ж').Advance > 5);
    }

    public void Dispose() => temp.Dispose();
}
