using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LastRunner.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own error lines off the terminal. On a machine without a sound
/// card it prints some forty of them while the sound device is looked for, where one line of the
/// window library's already says that the game plays without sound.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static int done;

    /// <summary>Silences the library where it is installed; elsewhere nothing happens.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref done, 1) != 0
            || !NativeLibrary.TryLoad("libasound.so.2", out nint library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
        {
            return;
        }

        // The library stays loaded: the sound device is opened through it next.
        _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Ignore);
    }

    // The handler is called with more arguments after these (a printf list); they are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
