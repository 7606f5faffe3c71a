using System.Diagnostics;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// The interface's TrueType font, rasterised at each pixel size actually drawn, with Latin-1 and a
/// few punctuation marks so names such as "Zoë" show. Sizes are dropped and rebuilt only when the
/// interface scale changes. Without a font file raylib's built-in font is used.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, Font> fonts = [];
    private readonly string? path;
    private float scale = -1f;

    public FontCache(string? fontPath)
    {
        path = fontPath is not null && File.Exists(fontPath) ? fontPath : null;
    }

    /// <summary>True when a TrueType file was found; otherwise the built-in font draws.</summary>
    public bool HasTrueType => path is not null;

    public int LoadedSizes => fonts.Count;

    /// <summary>Finds the desktop's sans-serif font through fontconfig, or null.</summary>
    public static string? FindSansFont()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("sans");
            using Process? process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            string file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Drops every size when the interface scale changed since the last call.</summary>
    public void SetScale(float uiScale)
    {
        if (MathF.Abs(uiScale - scale) < 1e-4f)
        {
            return;
        }

        scale = uiScale;
        UnloadAll();
    }

    /// <summary>The font for text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public Font Get(int pixelSize)
    {
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }

        pixelSize = Math.Clamp(pixelSize, 6, 256);
        if (fonts.TryGetValue(pixelSize, out Font font))
        {
            return font;
        }

        font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        fonts[pixelSize] = font;
        return font;
    }

    public void Dispose() => UnloadAll();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        // Dashes, quotes, ellipsis, bullet, euro and the OE ligatures.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x20AC, 0x152, 0x153, 0x160, 0x161, 0x17D, 0x17E, 0x178]);
        return [.. list];
    }

    private void UnloadAll()
    {
        uint defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (Font font in fonts.Values)
        {
            if (font.Texture.Id != defaultId)
            {
                Raylib.UnloadFont(font);
            }
        }

        fonts.Clear();
    }
}
