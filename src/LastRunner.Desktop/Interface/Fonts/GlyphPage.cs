using System.Buffers;
using Raylib_cs;

namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>
/// One texture of a glyph sheet. Glyph coverage is copied into a copy kept in memory (a byte a texel),
/// uploaded as white with the coverage as alpha, as the drawing library's own font textures are; placed by a
/// <see cref="ShelfPacker"/> with a clear margin round each so smoothing never bleeds a neighbour in.
/// When a glyph finds no room the page grows (to <see cref="MaxSide"/>); past that it refuses the glyph
/// and its sheet starts another page. The texture is made, or brought up to date, only when it is drawn
/// from, so glyphs can be added and measured without a window.
/// </summary>
internal sealed class GlyphPage : IDisposable
{
    /// <summary>The largest side of a page: a texture size every graphics driver takes.</summary>
    public const int MaxSide = 2048;

    /// <summary>Empty texels round each glyph.</summary>
    public const int Margin = 2;

    private readonly ShelfPacker packer;
    private byte[] pixels;
    private Texture2D texture;
    private int uploadedSide;
    private int dirtyTop = int.MaxValue;
    private int dirtyBottom;
    private bool failed;

    public GlyphPage(int side)
    {
        packer = new ShelfPacker(Math.Clamp(side, 16, MaxSide), MaxSide);
        pixels = new byte[packer.Side * packer.Side];
    }

    public int Side => packer.Side;

    /// <summary>True when a glyph of this size could go on an empty page.</summary>
    public static bool Fits(int width, int height) =>
        width >= 0 && height >= 0 && width + (2 * Margin) <= MaxSide && height + (2 * Margin) <= MaxSide;

    /// <summary>
    /// The page's texture, made or updated first when glyphs were added since it was last drawn from;
    /// false when the graphics library would not make it, and then never tried again for this page, so
    /// nothing is ever drawn from a texture that failed.
    /// </summary>
    public bool TryTexture(out Texture2D drawn)
    {
        if (!failed)
        {
            if (uploadedSide != packer.Side || texture.Id == 0)
            {
                Make();
            }
            else if (dirtyTop < dirtyBottom)
            {
                Update();
            }
        }

        drawn = texture;
        return !failed;
    }

    /// <summary>
    /// Copies a glyph's one-byte coverage (<paramref name="width"/> × <paramref name="height"/>, rows packed)
    /// onto the page; false, with nothing changed, when the page has no room for it even at its largest.
    /// </summary>
    public bool TryAdd(ReadOnlySpan<byte> coverage, int width, int height, out Rectangle source)
    {
        source = default;
        if (!Fits(width, height) || coverage.Length < width * height)
        {
            return false;
        }

        int x, y;
        while (!packer.TryPlace(width + (2 * Margin), height + (2 * Margin), out x, out y))
        {
            if (!packer.CanGrow)
            {
                return false;
            }

            Grow();
        }

        x += Margin;
        y += Margin;
        int side = packer.Side;
        for (int row = 0; row < height; row++)
        {
            coverage.Slice(row * width, width).CopyTo(pixels.AsSpan(((y + row) * side) + x));
        }

        dirtyTop = Math.Min(dirtyTop, y);
        dirtyBottom = Math.Max(dirtyBottom, y + height);
        source = new Rectangle(x, y, width, height);
        return true;
    }

    /// <summary>The glyph coverage (alpha) held at texel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public byte CoverageAt(int x, int y) => pixels[(y * packer.Side) + x];

    public void Dispose()
    {
        Release();
        pixels = [];
    }

    /// <summary>Rows <paramref name="top"/> up to <paramref name="bottom"/> as the texture takes them, in a
    /// borrowed array to give back: white everywhere, so smoothing at a glyph's edge fades its alpha
    /// without darkening it.</summary>
    private byte[] GrayAlpha(int top, int bottom)
    {
        ReadOnlySpan<byte> from = pixels.AsSpan(top * packer.Side, (bottom - top) * packer.Side);
        byte[] data = ArrayPool<byte>.Shared.Rent(from.Length * 2);
        for (int i = 0; i < from.Length; i++)
        {
            data[i * 2] = 255;
            data[(i * 2) + 1] = from[i];
        }

        return data;
    }

    private void Grow()
    {
        int old = packer.Side;
        packer.Grow();
        var larger = new byte[packer.Side * packer.Side];
        for (int row = 0; row < old; row++)
        {
            pixels.AsSpan(row * old, old).CopyTo(larger.AsSpan(row * packer.Side));
        }

        pixels = larger;
    }

    private unsafe void Make()
    {
        Release();
        byte[] upload = GrayAlpha(0, packer.Side);
        fixed (byte* data = upload)
        {
            var image = new Image
            {
                Data = data,
                Width = packer.Side,
                Height = packer.Side,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        ArrayPool<byte>.Shared.Return(upload);

        if (texture.Id == 0 || !Raylib.IsTextureValid(texture))
        {
            failed = true;
            texture = default;
            return;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        uploadedSide = packer.Side;
        dirtyTop = int.MaxValue;
        dirtyBottom = 0;
    }

    private unsafe void Update()
    {
        // Whole rows from the first changed to the last: one upload, and rows of a power-of-two width
        // need no care about the row alignment the graphics library unpacks with.
        byte[] upload = GrayAlpha(dirtyTop, dirtyBottom);
        fixed (byte* data = upload)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(0, dirtyTop, packer.Side, dirtyBottom - dirtyTop), data);
        }

        ArrayPool<byte>.Shared.Return(upload);

        dirtyTop = int.MaxValue;
        dirtyBottom = 0;
    }

    private void Release()
    {
        if (texture.Id != 0)
        {
            // Quads queued with the old texture are drawn before it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(texture);
            texture = default;
        }

        uploadedSide = 0;
    }
}
