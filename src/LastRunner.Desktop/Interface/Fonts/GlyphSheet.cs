using Raylib_cs;

namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>
/// The glyphs of one face at one pixel size, rasterised on demand and kept on as many
/// <see cref="GlyphPage"/>s as they need: characters asked for are collected with <see cref="Want"/>
/// and rasterised together by <see cref="Load"/>, each then copied onto the last page, which grows, or
/// onto a new one. A character whose glyph has no pixels is <see cref="GlyphKind.Blank"/>; one too big for a
/// page is kept as <see cref="GlyphKind.Box"/>. A face the rasteriser cannot read at all makes
/// <see cref="Unreadable"/> true.
/// </summary>
internal sealed class GlyphSheet(FontFace face, int pixelSize) : IDisposable
{
    private readonly Dictionary<int, Glyph> glyphs = [];
    private readonly HashSet<int> wanted = [];
    private readonly List<GlyphPage> pages = [];

    public int PixelSize { get; } = pixelSize;

    public int PageCount => pages.Count;

    /// <summary>Characters held, of every kind.</summary>
    public int Count => glyphs.Count;

    /// <summary>True once the rasteriser refused the face's file.</summary>
    public bool Unreadable { get; private set; }

    public bool TryGet(int codePoint, out Glyph glyph) => glyphs.TryGetValue(codePoint, out glyph);

    /// <summary>Asks for <paramref name="codePoint"/> at the next <see cref="Load"/>, unless it is held.</summary>
    public void Want(int codePoint)
    {
        if (!glyphs.ContainsKey(codePoint))
        {
            wanted.Add(codePoint);
        }
    }

    public bool HasWanted => wanted.Count > 0;

    /// <summary>Rasterises every wanted character in one pass and puts each on a page.</summary>
    public unsafe void Load()
    {
        if (wanted.Count == 0)
        {
            return;
        }

        int[] codePoints = [.. wanted];
        wanted.Clear();
        byte[]? file = face.Bytes;
        GlyphInfo* infos = null;
        if (file is not null && !Unreadable)
        {
            // The rasteriser warns of every glyph taller than the pixel size (accents over capitals,
            // most scripts' tall letters), which pages take as they come, and of a file it cannot read,
            // which then hands its characters on: neither is news, so only errors get through
            // meanwhile, and the level the window runs the library at comes back after.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                fixed (byte* data = file)
                fixed (int* points = codePoints)
                {
                    infos = Raylib.LoadFontData(data, file.Length, PixelSize, points, codePoints.Length, FontType.Default);
                }
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }

        if (infos is null)
        {
            Unreadable = true;
            foreach (int c in codePoints)
            {
                glyphs[c] = Glyph.Box;
            }

            return;
        }

        try
        {
            for (int i = 0; i < codePoints.Length; i++)
            {
                glyphs[codePoints[i]] = Place(codePoints[i], infos[i]);
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codePoints.Length);
        }
    }

    public void Dispose()
    {
        foreach (GlyphPage page in pages)
        {
            page.Dispose();
        }

        pages.Clear();
        glyphs.Clear();
    }

    private unsafe Glyph Place(int codePoint, in GlyphInfo info)
    {
        Image image = info.Image;
        if (codePoint == ' ' || image.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            // The face maps the character to a glyph with nothing to draw (a space, a joiner, a variation
            // selector): it takes its room and no more. The rasteriser gives the plain space its advance
            // but no other blank glyph.
            return Glyph.Blank(info.AdvanceX > 0 ? info.AdvanceX : face.BlankAdvance(codePoint, PixelSize));
        }

        if (!GlyphPage.Fits(image.Width, image.Height))
        {
            return Glyph.Box;
        }

        var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        if (pages.Count == 0 || !pages[^1].TryAdd(coverage, image.Width, image.Height, out Rectangle source))
        {
            // The first page starts small (ASCII at this size); once one is full, the next starts full size.
            var page = new GlyphPage(pages.Count == 0 ? FirstSide(PixelSize) : GlyphPage.MaxSide);
            pages.Add(page);
            if (!page.TryAdd(coverage, image.Width, image.Height, out source))
            {
                return Glyph.Box;
            }
        }

        return new Glyph(GlyphKind.Ink, pages[^1], source, info.OffsetX, info.OffsetY, info.AdvanceX);
    }

    /// <summary>A side that holds printable ASCII at <paramref name="pixelSize"/> or nearly (the page grows
    /// when it does not), a power of two.</summary>
    private static int FirstSide(int pixelSize)
    {
        int side = 64;
        while (side < pixelSize * 7 && side < GlyphPage.MaxSide)
        {
            side *= 2;
        }

        return side;
    }
}
