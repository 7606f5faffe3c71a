using System.Text;
using LastRunner.Desktop.Interface.Fonts;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// The interface's fonts: a fallback chain of font files (see <see cref="FontFinder"/>), each character
/// drawn by the first face whose character map has it. Each face has a <see cref="GlyphSheet"/> per
/// pixel size in use, holding only the characters shown at that size, rasterised when they first
/// appear and added to pages that grow or multiply, so any number of characters fits. A face the
/// rasteriser cannot read hands its characters on to the next face. Sheets are dropped when the
/// interface scale changes. Without any font file raylib's built-in font draws ASCII. A character no
/// face has is <see cref="Missing"/>.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary><see cref="FaceFor"/>: no font has the character; it is drawn as a box.</summary>
    public const int Missing = -1;

    /// <summary><see cref="FaceFor"/>: the built-in font draws it (no font files at all).</summary>
    public const int BuiltIn = -2;

    private const int MinSize = 6;
    private const int MaxSize = 256;

    private readonly List<FontFace> faces = [];
    private readonly List<bool> unreadable = [];
    private readonly Dictionary<int, int> faceOf = [];
    private readonly Dictionary<(int Face, int Size), GlyphSheet> sheets = [];
    private readonly List<GlyphSheet> toLoad = [];
    private float scale = -1f;

    public FontCache(IReadOnlyList<string> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        foreach (string file in files)
        {
            faces.Add(new FontFace(file));
            unreadable.Add(false);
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
            foreach (int face in faceOf.Values)
            {
                if (face >= 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Texture pages made so far, over every face and size.</summary>
    public int PageCount
    {
        get
        {
            int count = 0;
            foreach (GlyphSheet sheet in sheets.Values)
            {
                count += sheet.PageCount;
            }

            return count;
        }
    }

    /// <summary>The pixel size sheets are made for when text is <paramref name="pixelSize"/> high.</summary>
    public static int SheetSize(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), MinSize, MaxSize);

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
            if (!unreadable[i] && faces[i].Has(codePoint) && faces[i].Bytes is not null)
            {
                face = i;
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

    /// <summary>
    /// Makes sure every character of <paramref name="text"/> is in its face's sheet at
    /// <paramref name="pixelSize"/>, rasterising those new to it in one pass per face.
    /// Nothing is allocated when all of them are there already.
    /// </summary>
    public void Prepare(ReadOnlySpan<char> text, int pixelSize)
    {
        // A face found unreadable hands its characters on, so a second round asks the next faces.
        for (int round = 0; round <= faces.Count; round++)
        {
            toLoad.Clear();
            foreach (Rune rune in text.EnumerateRunes())
            {
                int face = FaceFor(rune.Value);
                if (face < 0)
                {
                    continue;
                }

                GlyphSheet sheet = Sheet(face, pixelSize);
                if (!sheet.TryGet(rune.Value, out _))
                {
                    sheet.Want(rune.Value);
                    if (!toLoad.Contains(sheet))
                    {
                        toLoad.Add(sheet);
                    }
                }
            }

            if (toLoad.Count == 0 || !LoadWanted())
            {
                return;
            }
        }
    }

    /// <summary>The glyph of <paramref name="codePoint"/> from <paramref name="face"/> at <paramref name="pixelSize"/>,
    /// rasterised now when it is new (a face that turns out unreadable gives a box).</summary>
    public Glyph GlyphOf(int face, int pixelSize, int codePoint)
    {
        if (face < 0 || face >= faces.Count)
        {
            return Fonts.Glyph.Box;
        }

        GlyphSheet sheet = Sheet(face, pixelSize);
        if (!sheet.TryGet(codePoint, out Glyph glyph))
        {
            sheet.Want(codePoint);
            toLoad.Clear();
            toLoad.Add(sheet);
            LoadWanted();
            sheet.TryGet(codePoint, out glyph);
        }

        return glyph;
    }

    public void Dispose() => UnloadAll();

    private GlyphSheet Sheet(int face, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinSize, MaxSize);
        if (!sheets.TryGetValue((face, pixelSize), out GlyphSheet? sheet))
        {
            sheet = new GlyphSheet(faces[face], pixelSize);
            sheets[(face, pixelSize)] = sheet;

            // A new size starts with the face's printable ASCII, as most labels need nothing else.
            for (int c = 32; c <= 126; c++)
            {
                if (faceOf.TryGetValue(c, out int f) && f == face)
                {
                    sheet.Want(c);
                }
            }
        }

        return sheet;
    }

    /// <summary>Loads the sheets in <see cref="toLoad"/>; true when a face turned out unreadable, its
    /// characters then being free to find another face.</summary>
    private bool LoadWanted()
    {
        bool lost = false;
        foreach (GlyphSheet sheet in toLoad)
        {
            sheet.Load();
            if (sheet.Unreadable)
            {
                lost |= Retire(sheet);
            }
        }

        toLoad.Clear();
        return lost;
    }

    /// <summary>Marks the face of <paramref name="sheet"/> unreadable and forgets which characters it drew.</summary>
    private bool Retire(GlyphSheet sheet)
    {
        foreach (((int face, int _), GlyphSheet s) in sheets)
        {
            if (ReferenceEquals(s, sheet) && !unreadable[face])
            {
                unreadable[face] = true;
                var forget = new List<int>();
                foreach ((int c, int f) in faceOf)
                {
                    if (f == face)
                    {
                        forget.Add(c);
                    }
                }

                foreach (int c in forget)
                {
                    faceOf.Remove(c);
                }

                return true;
            }
        }

        return false;
    }

    private void UnloadAll()
    {
        foreach (GlyphSheet sheet in sheets.Values)
        {
            sheet.Dispose();
        }

        sheets.Clear();
    }
}
