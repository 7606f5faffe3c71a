namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>One font file, read and its character map parsed only when a character first needs it.</summary>
internal sealed class FontFace(string path)
{
    private const long MaxBytes = 64L << 20;

    private byte[]? bytes;
    private TrueTypeCmap? cmap;
    private TrueTypeMetrics? metrics;
    private bool opened;

    public string Path { get; } = path;

    /// <summary>The file's bytes, or null when it cannot be read or has no usable character map.</summary>
    public byte[]? Bytes
    {
        get
        {
            Open();
            return bytes;
        }
    }

    public bool Has(int codePoint)
    {
        Open();
        return cmap is not null && cmap.Has(codePoint);
    }

    /// <summary>How far a blank glyph of <paramref name="codePoint"/> moves the pen at <paramref name="pixelSize"/>.</summary>
    public int BlankAdvance(int codePoint, int pixelSize)
    {
        Open();
        return cmap is null || metrics is null ? 0 : metrics.Advance(cmap.GlyphIndex(codePoint), pixelSize);
    }

    private void Open()
    {
        if (opened)
        {
            return;
        }

        opened = true;
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists || info.Length < 12 || info.Length > MaxBytes)
            {
                return;
            }

            byte[]? data = File.ReadAllBytes(Path);
            if (TrueTypeCollection.IsCollection(data))
            {
                data = TrueTypeCollection.FirstFont(data);
                if (data is null)
                {
                    return;
                }
            }

            cmap = TrueTypeCmap.Read(data);
            metrics = TrueTypeMetrics.Read(data);
            bytes = cmap is null ? null : data;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
