using LastRunner.Desktop.Platform;

namespace LastRunner.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own error lines off the terminal. On a machine without a sound
/// card it prints some forty of them while the sound device is looked for, where one line of the
/// window library's already says that the game plays without sound.
/// </summary>
internal static class AlsaQuiet
{
    private static int done;

    /// <summary>Silences the library where it is installed; elsewhere nothing happens.</summary>
    public static void Apply()
    {
        if (Interlocked.Exchange(ref done, 1) == 0)
        {
            NativeMethods.SilenceSoundLibraryErrors();
        }
    }
}
