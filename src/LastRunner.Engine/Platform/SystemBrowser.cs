using System.ComponentModel;
using System.Diagnostics;
using LastRunner.Engine.Logging;

namespace LastRunner.Engine.Platform;

/// <summary>
/// Opens web pages with the desktop's own opener. Only absolute <c>http</c> and <c>https</c> addresses
/// are opened; anything else (other schemes such as <c>file:</c> or <c>javascript:</c>, relative paths,
/// text with blanks or control characters, a leading <c>-</c> that an opener could take for an option)
/// is refused and logged. The address is handed over as a single argument, never through a shell, and
/// the opener is not waited for. A missing opener is logged, not thrown.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    private readonly Log log;
    private readonly Func<ProcessStartInfo, bool> startProcess;

    public SystemBrowser(Log log)
        : this(log, CurrentDesktop(), StartDetached)
    {
    }

    /// <summary>With an explicit desktop and a process starter (returns whether a process started), so
    /// callers can test the command without launching anything.</summary>
    public SystemBrowser(Log log, DesktopKind desktop, Func<ProcessStartInfo, bool> startProcess)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(startProcess);
        this.log = log;
        Desktop = desktop;
        this.startProcess = startProcess;
    }

    public DesktopKind Desktop { get; }

    public static DesktopKind CurrentDesktop() =>
        OperatingSystem.IsWindows() ? DesktopKind.Windows : OperatingSystem.IsMacOS() ? DesktopKind.MacOS : DesktopKind.FreeDesktop;

    /// <summary>The address in the form handed to the opener, or null when it is refused.</summary>
    public static Uri? Validate(string? address)
    {
        if (string.IsNullOrEmpty(address) || address[0] == '-')
        {
            return null;
        }

        foreach (char c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return null;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            return null;
        }

        return uri;
    }

    public bool Open(string url)
    {
        Uri? uri = Validate(url);
        if (uri is null)
        {
            log.Warning($"Refused to open \"{Printable(url)}\": only absolute http and https addresses are opened.");
            return false;
        }

        ProcessStartInfo start = StartInfoFor(uri, Desktop);
        try
        {
            if (startProcess(start))
            {
                return true;
            }

            log.Warning($"Could not open {uri.AbsoluteUri}: the opener \"{start.FileName}\" did not start.");
            return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            string opener = Desktop == DesktopKind.Windows ? "the shell" : start.FileName;
            log.Warning($"Could not open {uri.AbsoluteUri}: no working opener ({opener}): {e.Message}");
            return false;
        }
    }

    /// <summary>The command that opens <paramref name="uri"/> on <paramref name="desktop"/>.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri, DesktopKind desktop)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (desktop == DesktopKind.Windows)
        {
            // The shell's handler for http(s) is the default browser; no command line is built.
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(desktop == DesktopKind.MacOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    private static bool StartDetached(ProcessStartInfo start)
    {
        using Process? process = Process.Start(start);
        return process is not null || start.UseShellExecute;
    }

    // Keeps a refused address from breaking the log line it is quoted in.
    private static string Printable(string? text)
    {
        if (text is null)
        {
            return "";
        }

        var chars = new char[Math.Min(text.Length, 200)];
        for (int i = 0; i < chars.Length; i++)
        {
            chars[i] = char.IsControl(text[i]) ? '?' : text[i];
        }

        return new string(chars) + (text.Length > chars.Length ? "..." : "");
    }
}
