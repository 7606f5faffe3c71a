/*
 * Turns a PNG file into RGBA bytes that a test can measure or compare. Read walks the file's
 * chunks, takes size and layout from IHDR, gathers the IDAT data and inflates it. Unfilter then
 * rebuilds the pixel rows, with Paeth as the predictor for filter type 4, and widens RGB to RGBA.
 * Instances come only from Read, as the constructor is private.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>A small PNG reader (8-bit RGB or RGBA, not interlaced): enough to look at our own screenshots.</summary>
internal sealed class PngPixels
{
    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public static PngPixels Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int at = 8;
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colour = data[9], interlace = data[12];
                // Colour type 2 is RGB and 6 is RGBA; 0 marks any other type, which the check
                // below rejects.
                channels = colour switch { 2 => 3, 6 => 4, _ => 0 };
                if (depth != 8 || channels == 0 || interlace != 0)
                {
                    throw new InvalidDataException($"{path}: unsupported PNG layout (depth {depth}, colour type {colour}, interlace {interlace})");
                }
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split over several IDAT chunks, so they are joined
                // in file order before inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }

            // The 12 bytes are the length, type and checksum fields, four each, around the data.
            at += 12 + length;
        }

        // Writing left the position at the end; without the rewind the inflater would find no
        // data.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }

        return new PngPixels(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    /// <summary>Spread of the pixels' brightness: near 0 for a blank (single-colour) frame.</summary>
    public double BrightnessVariance()
    {
        double sum = 0, sumSq = 0;
        int n = Width * Height;
        for (int i = 0; i < n; i++)
        {
            double y = (0.299 * Rgba[i * 4]) + (0.587 * Rgba[(i * 4) + 1]) + (0.114 * Rgba[(i * 4) + 2]);
            sum += y;
            sumSq += y * y;
        }

        double mean = sum / n;
        // Mean of the squares less the square of the mean: half black, half white gives 32512.5 -
        // 16256.25 = 16256.25.
        return (sumSq / n) - (mean * mean);
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        var previous = new byte[stride];
        var current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Each row is led by one filter byte: at width 2 in RGB the stride is 6, so row 1
            // starts at 7.
            int rowStart = y * (stride + 1);
            byte filter = raw[rowStart];
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c); outside the image they count as 0.
                int a = x >= channels ? current[x - channels] : 0;
                int b = previous[x];
                int c = x >= channels ? previous[x - channels] : 0;
                int value = raw[rowStart + 1 + x];
                // The cast keeps the low byte, as PNG filters work modulo 256: 200 + 100 gives 44.
                current[x] = (byte)(filter switch
                {
                    1 => value + a,
                    2 => value + b,
                    3 => value + ((a + b) >> 1),
                    4 => value + Paeth(a, b, c),
                    _ => value,
                });
            }

            // Copy before the swap, because the next row overwrites the older buffer.
            Buffer.BlockCopy(current, 0, pixels, y * stride, stride);
            (previous, current) = (current, previous);
        }

        if (channels == 4)
        {
            return pixels;
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * 3];
            rgba[(i * 4) + 1] = pixels[(i * 3) + 1];
            rgba[(i * 4) + 2] = pixels[(i * 3) + 2];
            rgba[(i * 4) + 3] = 255;
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to p, ties going to a, then b. With a=10, b=20, c=12, p is
        // 18 and the distances 8, 2 and 6 choose b.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
