using System.Diagnostics;
using System.Globalization;

namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>
/// The game in its own window on the virtual display, driven like a person would with xdotool: key
/// taps as fast as xdotool sends them, mouse presses held for 80 ms. What happened is read back from
/// the game's log and settings in its data folder; F12 screenshots are checked to be neither blank
/// nor a copy of the one before.
/// </summary>
internal sealed class PlayerWindow : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly CrashReport crash;
    private PngPixels? lastShot;
    private int shots;

    private PlayerWindow(string dataDir, Process process, CrashReport crash, string window)
    {
        DataDir = dataDir;
        this.process = process;
        this.crash = crash;
        Window = window;
    }

    public string DataDir { get; }

    public string Window { get; }

    public string LogPath => Path.Combine(DataDir, "last-runner.log");

    public string SettingsPath => Path.Combine(DataDir, "settings.json");

    /// <summary>True when xdotool can be run here.</summary>
    public static bool ToolAvailable => Run("xdotool", "version").Code == 0;

    public static void RequireOrSkip()
    {
        Display.RequireOrSkip();
        Assert.SkipUnless(ToolAvailable || Display.Required, "xdotool is not installed");
        Assert.True(ToolAvailable, "REQUIRE_DISPLAY=1 is set but xdotool is not installed");
    }

    /// <summary>Starts <c>play</c> with <paramref name="args"/> and waits for its window and first scene.</summary>
    public static PlayerWindow Start(string dataDir, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string a in (string[])["exec", GameProcess.ProgramDll, "play", "--data-dir", dataDir, .. args])
        {
            info.ArgumentList.Add(a);
        }

        var crash = new CrashReport();
        crash.Configure(info);
        Process process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        (int code, string found) = Run("xdotool", "search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "Last Runner Standing");
        string window = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        if (code != 0 || window.Length == 0)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
            string detail = process.HasExited ? crash.Describe(process.ExitCode) : "";
            crash.Dispose();
            throw new InvalidOperationException($"the game's window did not show (xdotool search exited {code}){detail}");
        }

        var player = new PlayerWindow(dataDir, process, crash, window);
        player.WaitForLog("Showing scene");
        return player;
    }

    /// <summary>Taps keys (xdotool key names) one after another, as fast as xdotool sends them.</summary>
    public void Key(params string[] keys)
    {
        Focus();
        Xdo(["key", .. keys]);
    }

    /// <summary>Types text as characters, any script (xdotool maps a key to each character).</summary>
    public void Type(string text)
    {
        Focus();
        Xdo("type", "--delay", "30", text);
    }

    /// <summary>Moves the mouse to a point of the window and holds the left button down for 80 ms.</summary>
    public void Click(float x, float y)
    {
        Xdo("mousemove", "--window", Window, ((int)x).ToString(CultureInfo.InvariantCulture), ((int)y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Xdo("mousedown", "1");
        Thread.Sleep(80);
        Xdo("mouseup", "1");
    }

    /// <summary>A click as a touchpad tap sends it: press and release at once, between two frames.</summary>
    public void Tap(float x, float y)
    {
        Xdo("mousemove", "--window", Window, ((int)x).ToString(CultureInfo.InvariantCulture), ((int)y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Xdo("click", "1");
    }

    public void Resize(int width, int height)
    {
        Xdo("windowsize", Window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        WaitFor(() => Size() == (width, height), $"the window to become {width}x{height}");
    }

    /// <summary>The window's inner size as the display reports it.</summary>
    public (int Width, int Height) Size()
    {
        string shell = Xdo("getwindowgeometry", "--shell", Window);
        int w = 0, h = 0;
        foreach (string line in shell.Split('\n'))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal))
            {
                w = int.Parse(line[6..], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("HEIGHT=", StringComparison.Ordinal))
            {
                h = int.Parse(line[7..], CultureInfo.InvariantCulture);
            }
        }

        return (w, h);
    }

    /// <summary>Waits until the log holds <paramref name="text"/> <paramref name="times"/> times; returns the last such line.</summary>
    public string WaitForLog(string text, int times = 1)
    {
        string line = "";
        WaitFor(
            () =>
            {
                string[] lines = ReadLines(LogPath);
                string[] hits = [.. lines.Where(l => l.Contains(text, StringComparison.Ordinal))];
                line = hits.Length >= times ? hits[^1] : "";
                return hits.Length >= times;
            },
            $"the log to say \"{text}\" {times} time(s)");
        return line;
    }

    public int CountLog(string text) => ReadLines(LogPath).Count(l => l.Contains(text, StringComparison.Ordinal));

    public string Settings() => File.Exists(SettingsPath) ? ReadAll(SettingsPath) : "";

    /// <summary>A text setting as the game saved it, or null while it is not saved (or the file is mid-write).</summary>
    public string? StoredString(string key)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(Settings());
            return doc.RootElement.GetProperty("values").TryGetProperty(key, out System.Text.Json.JsonElement v) && v.TryGetProperty("string", out System.Text.Json.JsonElement text)
                ? text.GetString()
                : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>Presses F12 and checks the screenshot: not blank, and not the same as the one before.</summary>
    public PngPixels Shot(string what)
    {
        shots++;
        Key("F12");
        string line = WaitForLog("Screenshot saved: ", shots);
        string path = line[(line.IndexOf("Screenshot saved: ", StringComparison.Ordinal) + 18)..].Trim();
        PngPixels png = PngPixels.Read(path);
        Assert.True(png.BrightnessVariance() > 50, $"the screenshot of {what} looks blank");
        if (lastShot is not null)
        {
            Assert.False(lastShot.Width == png.Width && lastShot.Height == png.Height && lastShot.Rgba.AsSpan().SequenceEqual(png.Rgba), $"the screenshot of {what} is the same as the one before");
        }

        lastShot = png;
        return png;
    }

    /// <summary>Waits for the game to end on its own (after Quit) and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not quit");
        }

        Assert.True(process.ExitCode <= 128, $"the game died of a signal ({process.ExitCode}){crash.Describe(process.ExitCode)}");
        return process.ExitCode;
    }

    public void WaitFor(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (process.HasExited)
            {
                Assert.Fail($"the game exited ({process.ExitCode}) while waiting for {what}{crash.Describe(process.ExitCode)}");
            }

            if (clock.Elapsed > Patience)
            {
                Assert.Fail($"timed out waiting for {what}; the log ends: {string.Join(" | ", ReadLines(LogPath).TakeLast(6))}");
            }

            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }

        process.Dispose();
        crash.Dispose();
    }

    private static string[] ReadLines(string path) => File.Exists(path) ? ReadAll(path).Split('\n') : [];

    private static string ReadAll(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static (int Code, string Output) Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using Process p = Process.Start(info)!;
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(Patience))
            {
                p.Kill();
                return (-1, "");
            }

            return (p.ExitCode, output.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "");
        }
    }

    /// <summary>Keys go to the window under the pointer with no window manager: put it there and give it the focus.</summary>
    private void Focus()
    {
        Xdo("mousemove", "--window", Window, "4", "4");
        Xdo("windowfocus", Window);
    }

    private string Xdo(params string[] args)
    {
        (int code, string output) = Run("xdotool", args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed ({code})");
        return output;
    }
}
