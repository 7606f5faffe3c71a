using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text;
using LastRunner.Desktop.Platform;
using LastRunner.Engine.Platform;

namespace LastRunner.Desktop.Cli;

/// <summary>
/// Checks path options while the command line is parsed, so that a path that cannot work stops the
/// program with one line and exit code 2 before any work starts (not after a whole run). A folder to
/// write in is tried for real with a probe file that is removed at once: file modes say nothing when
/// the program runs as root, and a read-only file system refuses even root.
/// </summary>
internal static class PathCheck
{
    /// <summary>Most Linux and macOS file systems allow names of up to 255 bytes.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>The longest path the system calls take (PATH_MAX, terminator included).</summary>
    public const int MaxPathBytes = 4095;

    /// <summary>A file the program will write (folders on the way are created).</summary>
    public static void OutputFile(Option<string?> option) => option.Validators.Add(r =>
    {
        if (r.GetValueOrDefault<string?>() is { } value && ProblemWithOutputFile(value) is { } problem)
        {
            r.AddError($"{option.Name} {TerminalText.Escape(value)}: {problem}.");
        }
    });

    /// <summary>A PNG the program will write: an output file whose name ends in <c>.png</c>.</summary>
    public static void PngFile(Option<string?> option) => option.Validators.Add(r =>
    {
        if (r.GetValueOrDefault<string?>() is { } value
            && (ProblemWithOutputFile(value) ?? (value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : "the name must end in .png")) is { } problem)
        {
            r.AddError($"{option.Name} {TerminalText.Escape(value)}: {problem}.");
        }
    });

    /// <summary>A file the program will read: it must exist and be a regular file (links are followed).</summary>
    public static void InputFile(Option<string?> option) => option.Validators.Add(r =>
    {
        if (r.GetValueOrDefault<string?>() is { } value && ProblemWithInputFile(value) is { } problem)
        {
            r.AddError($"{option.Name} {TerminalText.Escape(value)}: {problem}.");
        }
    });

    /// <summary>A data folder: made when missing, and written to (settings, the log).</summary>
    public static void DataFolder(Option<string?> option) => option.Validators.Add(r =>
    {
        if (r.GetValueOrDefault<string?>() is { } value && ProblemWithFolder(value, mustWrite: true) is { } problem)
        {
            r.AddError($"{option.Name} {TerminalText.Escape(value)}: {problem}.");
        }
    });

    /// <summary>A data folder that is only read: it need not exist, but must be able to be a folder.</summary>
    public static void ReadFolder(Option<string?> option) => option.Validators.Add(r =>
    {
        if (r.GetValueOrDefault<string?>() is { } value && ProblemWithFolder(value, mustWrite: false) is { } problem)
        {
            r.AddError($"{option.Name} {TerminalText.Escape(value)}: {problem}.");
        }
    });

    /// <summary>
    /// Why an output option's value cannot be written to, or null: <c>-</c> (standard output), a
    /// character device (/dev/null, a terminal) and a file that is or can be made are fine; a folder,
    /// a named pipe (a write could wait for ever for a reader), a socket or a disk device are refused
    /// before the run starts. Every verb's output options use this check.
    /// </summary>
    public static string? ProblemWithOutputFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path == Simulation.Output.OutputFile.StandardOutput)
        {
            return null;
        }

        if (ProblemWithName(path) is { } bad)
        {
            return bad;
        }

        if (path.EndsWith('/') || Directory.Exists(path))
        {
            return "names a folder, not a file";
        }

        switch (NativeMethods.FileType(path, out _))
        {
            case NativeMethods.CharacterDeviceType:
                return null;
            case NativeMethods.FifoType:
                return "is a named pipe, which would wait for a reader; give a file, a device or - for standard output";
            case NativeMethods.SocketType:
                return "is a socket, not a file";
            case NativeMethods.BlockDeviceType:
                return "is a disk device, not a file";
        }

        string full = Path.GetFullPath(path);
        return ProblemWriting(Path.GetDirectoryName(full) ?? full);
    }

    public static string? ProblemWithInputFile(string path)
    {
        if (ProblemWithName(path) is { } bad)
        {
            return bad;
        }

        return RegularFile.Probe(path, out string error) switch
        {
            FileKind.Missing => "no such file",
            FileKind.Directory => "names a folder, not a file",
            FileKind.Special => "not a regular file (a pipe, socket or device)",
            FileKind.Unknown => error,
            _ => null,
        };
    }

    public static string? ProblemWithFolder(string path, bool mustWrite)
    {
        if (ProblemWithName(path) is { } bad)
        {
            return bad;
        }

        string full = Path.GetFullPath(path);
        if (File.Exists(full))
        {
            return "is a file, not a folder";
        }

        return mustWrite ? ProblemWriting(full) : ProblemOnTheWay(full);
    }

    /// <summary>Empty names, and names longer than the file system takes.</summary>
    public static string? ProblemWithName(string path)
    {
        if (path.Trim().Length == 0)
        {
            return "an empty path";
        }

        if (path.Contains('\0', StringComparison.Ordinal))
        {
            return "a path cannot hold a NUL character";
        }

        if (Encoding.UTF8.GetByteCount(Path.GetFullPath(path)) > MaxPathBytes)
        {
            return $"the path is longer than the {MaxPathBytes} bytes the system takes";
        }

        foreach (string part in path.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            if (Encoding.UTF8.GetByteCount(part) > MaxNameBytes)
            {
                return $"a name in it is longer than the {MaxNameBytes} bytes a file system takes";
            }
        }

        return null;
    }

    /// <summary>Whether files can be made in <paramref name="folder"/>, or in the nearest folder above it
    /// that exists (the missing ones would be made there).</summary>
    public static string? ProblemWriting(string folder)
    {
        string? existing = NearestExisting(folder, out string? blocker);
        if (blocker is not null)
        {
            return $"{blocker} is a file, not a folder";
        }

        if (existing is null)
        {
            return "no folder on the way exists";
        }

        string probe = Path.Combine(existing, $".last-runner-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write in {existing}: {e.Message}";
        }
    }

    private static string? ProblemOnTheWay(string folder)
    {
        _ = NearestExisting(folder, out string? blocker);
        return blocker is null ? null : $"{blocker} is a file, not a folder";
    }

    private static string? NearestExisting(string folder, out string? blocker)
    {
        blocker = null;
        for (string? dir = folder; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir))
            {
                return dir;
            }

            if (File.Exists(dir))
            {
                blocker = dir;
                return null;
            }
        }

        return null;
    }
}
