using LastRunner.Desktop.Host;

namespace LastRunner.Desktop.Tests.Host;

public class WindowSizeTests
{
    [Theory]
    // Never resized: the largest 16:9 size within 85% of the monitor.
    [InlineData(1280, 720, 0, 0, 1088, 612)]
    [InlineData(800, 600, 0, 0, 680, 382)]
    [InlineData(1920, 1080, 0, 0, 1632, 918)]
    [InlineData(2560, 1600, 0, 0, 2176, 1224)]
    // The size the player left it at, while it still fits the monitor and is not below the smallest.
    [InlineData(1920, 1080, 900, 500, 900, 500)]
    [InlineData(1280, 720, 1920, 1080, 1088, 612)]
    [InlineData(1920, 1080, 400, 300, 1632, 918)]
    // A monitor too small for 640×360 at 85% still gets the smallest usable window.
    [InlineData(640, 480, 0, 0, 640, 360)]
    // No monitor reported: the reference size.
    [InlineData(0, 0, 0, 0, 1280, 720)]
    public void The_window_opens_at_a_size_that_fits_the_monitor(int monitorW, int monitorH, int savedW, int savedH, int width, int height) =>
        Assert.Equal((width, height), WindowSize.Choose(monitorW, monitorH, savedW, savedH));
}
