using System.Globalization;
using LastRunner.Engine.Logging;

namespace LastRunner.Desktop.Host;

/// <summary>
/// The frame as a PNG: the player's screenshot key (into the data folder's screenshots, taken at the
/// next frame) and the last frame of a run given <c>--screenshot</c>.
/// </summary>
internal sealed class Screenshots(FrameDrawer drawer, string dataDirectory, Log log)
{
    private bool wanted;

    /// <summary>The player asked for one: it is taken before the next frame is shown.</summary>
    public void Request() => wanted = true;

    /// <summary>Takes the player's screenshot when one was asked for.</summary>
    public void TakeRequested(int width, int height)
    {
        if (!wanted)
        {
            return;
        }

        wanted = false;
        string name = string.Create(CultureInfo.InvariantCulture, $"shot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        string path = Path.Combine(dataDirectory, "screenshots", name);
        if (Write(path, width, height))
        {
            log.Info("Screenshot saved: " + path);
        }
        else
        {
            log.Warning("Could not save a screenshot to " + path);
        }
    }

    /// <summary>Writes the frame about to be shown to <paramref name="path"/>; false when it could not be written.</summary>
    public bool Write(string path, int width, int height) =>
        ScreenshotWriter.Capture(path, width, height, () => drawer.Draw(width, height));
}
