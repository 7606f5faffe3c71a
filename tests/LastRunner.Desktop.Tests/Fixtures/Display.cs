namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>Whether window tests can run here: they need a display, and must not quietly skip when one is required.</summary>
internal static class Display
{
    public static bool Available =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool Required => Environment.GetEnvironmentVariable("REQUIRE_DISPLAY") == "1";

    /// <summary>Skips the test when there is no display, unless REQUIRE_DISPLAY=1 asks for it to fail instead.</summary>
    public static void RequireOrSkip()
    {
        Assert.SkipUnless(Available || Required, "no display (DISPLAY is unset); run under xvfb-run, or set REQUIRE_DISPLAY=1 to make this a failure");
        Assert.True(Available, "REQUIRE_DISPLAY=1 is set but there is no display (DISPLAY is unset)");
    }
}
