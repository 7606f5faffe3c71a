using LastRunner.Desktop.Cli;

namespace LastRunner.Desktop.Host;

/// <summary>Runs the <c>play</c> verb: boots the game and drives it in a window.</summary>
internal static class PlayHost
{
    public static int Run(PlayOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return 0;
    }
}
