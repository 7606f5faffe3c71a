using Raylib_cs;

namespace LastRunner.Desktop.Host;

/// <summary>
/// Writes a frame to a PNG through an off-screen texture: raylib's own screenshot drops folders from
/// the name and misses the 2D layer, so the frame is drawn into a texture and that is exported.
/// </summary>
internal static class ScreenshotWriter
{
    /// <summary>Draws one frame with <paramref name="draw"/> into a texture and writes it to <paramref name="path"/>.</summary>
    public static bool Capture(string path, int width, int height, Action draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        RenderTexture2D target = Raylib.LoadRenderTexture(Math.Max(width, 1), Math.Max(height, 1));
        try
        {
            Raylib.BeginTextureMode(target);
            draw();
            Raylib.EndTextureMode();

            Image image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Textures are stored bottom-up.
                Raylib.ImageFlipVertical(ref image);
                return Raylib.ExportImage(image, full);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
