using LastRunner.Desktop.Interface.Fonts;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// The interface's fonts: a fallback chain of font files (see <see cref="FontFinder"/>), each
/// rasterised at each pixel size actually drawn and only for the characters actually shown. A face
/// starts with no glyphs (the first face with printable ASCII); when text shows a character for the
/// first time the first face that has it takes it, and that face's glyph sheets are made again with it
/// at their next use. Sheets are dropped when the interface scale changes. Without any font file
/// raylib's built-in font draws ASCII. A character no face has is <see cref="Missing"/>.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary><see cref="FaceFor"/>: no font has the character; it is drawn as a box.</summary>
    public const int Missing = -1;

    /// <summary><see cref="FaceFor"/>: the built-in font draws it (no font files at all).</summary>
    public const int BuiltIn = -2;

    private readonly List<FontFace> faces = [];
    private readonly List<List<int>> glyphsOf = [];
    private readonly List<int> versionOf = [];
    private readonly Dictionary<int, int> faceOf = [];
    private readonly Dictionary<(int Face, int Size), (Font Font, int Version)> sheets = [];
    private float scale = -1f;

    public FontCache(IReadOnlyList<string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        foreach (string file in files)
        {
            faces.Add(new FontFace(file));
            glyphsOf.Add([]);
            versionOf.Add(0);
        }

        // Printable ASCII comes from the first face that reads, so plain labels never wait for a sheet.
        for (int c = 32; c <= 126; c++)
        {
            FaceFor(c);
        }
    }

    /// <summary>True when a font file serves the interface; otherwise the built-in font draws.</summary>
    public bool HasTrueType
    {
        get
        {
            foreach (List<int> g in glyphsOf)
            {
                if (g.Count > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The face that draws <paramref name="codePoint"/>: an index, <see cref="BuiltIn"/> or <see cref="Missing"/>.</summary>
    public int FaceFor(int codePoint)
    {
        if (faceOf.TryGetValue(codePoint, out int face))
        {
            return face;
        }

        face = Missing;
        for (int i = 0; i < faces.Count; i++)
        {
            if (faces[i].Has(codePoint) && faces[i].Bytes is not null)
            {
                face = i;
                List<int> glyphs = glyphsOf[i];
                int at = glyphs.BinarySearch(codePoint);
                if (at < 0)
                {
                    glyphs.Insert(~at, codePoint);
                    versionOf[i]++;
                }

                break;
            }
        }

        if (face == Missing && codePoint is >= 32 and <= 126 && faces.Count == 0)
        {
            face = BuiltIn;
        }

        faceOf[codePoint] = face;
        return face;
    }

    /// <summary>Drops every sheet when the interface scale changed since the last call.</summary>
    public void SetScale(float uiScale)
    {
        if (MathF.Abs(uiScale - scale) < 1e-4f)
        {
            return;
        }

        scale = uiScale;
        UnloadAll();
    }

    /// <summary>The sheet of <paramref name="face"/> for text <paramref name="pixelSize"/> pixels high.</summary>
    public Font Get(int face, int pixelSize)
    {
        if (face < 0 || face >= faces.Count)
        {
            return Raylib.GetFontDefault();
        }

        pixelSize = Math.Clamp(pixelSize, 6, 256);
        int version = versionOf[face];
        if (sheets.TryGetValue((face, pixelSize), out (Font Font, int Version) sheet) && sheet.Version == version)
        {
            return sheet.Font;
        }

        if (sheet.Font.Texture.Id != 0 && sheet.Font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(sheet.Font);
        }

        FontFace f = faces[face];
        int[] codepoints = [.. glyphsOf[face]];
        Font font = Raylib.LoadFontFromMemory(f.FileType, f.Bytes!, pixelSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        sheets[(face, pixelSize)] = (font, version);
        return font;
    }

    public void Dispose() => UnloadAll();

    private void UnloadAll()
    {
        if (sheets.Count == 0)
        {
            return;
        }

        uint defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach ((Font font, int _) in sheets.Values)
        {
            if (font.Texture.Id != defaultId)
            {
                Raylib.UnloadFont(font);
            }
        }

        sheets.Clear();
    }
}
