namespace LastRunner.Desktop.Host;

/// <summary>The window's size on opening: the size the player left it at when that still fits the
/// monitor, otherwise the largest 16:9 size within 85% of the monitor; never below 640×360.</summary>
internal static class WindowSize
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    public static (int Width, int Height) Choose(int monitorWidth, int monitorHeight, int savedWidth, int savedHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (1280, 720);
        }

        if (savedWidth >= MinWidth && savedHeight >= MinHeight && savedWidth <= monitorWidth && savedHeight <= monitorHeight)
        {
            return (savedWidth, savedHeight);
        }

        double fitWidth = Math.Min(monitorWidth * 0.85, monitorHeight * 0.85 * 16.0 / 9.0);
        int width = (int)Math.Floor(fitWidth);
        int height = (int)Math.Floor(width * 9.0 / 16.0);
        return (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
    }
}
