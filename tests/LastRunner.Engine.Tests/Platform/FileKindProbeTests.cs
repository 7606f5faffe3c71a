/*
 * Runs RegularFile.Probe against real files, folders, links, a named pipe and a device, and checks
 * the kind it reports. Each case builds its object inside a temporary folder that is disposed with
 * the test, then probes the path; links are judged by what they lead to. A separate test checks
 * that the native calls are enabled on 64-bit x86 and Arm Linux.
 */
using System.Runtime.InteropServices;
using LastRunner.Engine.Platform;
using LastRunner.Engine.Tests.Settings;

namespace LastRunner.Engine.Tests.Platform;

/// <summary>What a path names, read through the C library's statx: a wrong flag or a wrong place in
/// its buffer shows here as the wrong kind of file.</summary>
public sealed class FileKindProbeTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_c_library_is_called_on_64_bit_linux()
    {
        // The pattern binds tighter than &&, so this reads as Linux and (X64 or Arm64); Arm64 on
        // another system still skips.
        Assert.SkipUnless(
            OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64,
            "the engine calls the C library only where it knows its numbers");

        Assert.True(NativeMethods.Usable);
    }

    [Theory]
    [InlineData("file", FileKind.Regular)]
    [InlineData("folder", FileKind.Directory)]
    [InlineData("link to file", FileKind.Regular)]
    [InlineData("link to folder", FileKind.Directory)]
    [InlineData("dangling link", FileKind.Missing)]
    [InlineData("fifo", FileKind.Special)]
    [InlineData("/dev/null", FileKind.Special)]
    [InlineData("missing", FileKind.Missing)]
    [InlineData("under a file", FileKind.Missing)]
    public void Each_kind_of_path_is_told_apart(string what, FileKind expected)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "special files are made with Linux tools here");
        string file = dir.File("file");
        File.WriteAllText(file, "x");
        string folder = dir.File("folder");
        Directory.CreateDirectory(folder);
        string path = dir.File("probe");
        switch (what)
        {
            case "file":
                path = file;
                break;
            case "folder":
                path = folder;
                break;
            case "link to file":
                File.CreateSymbolicLink(path, file);
                break;
            case "link to folder":
                File.CreateSymbolicLink(path, folder);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, dir.File("gone"));
                break;
            case "fifo":
                using (var process = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    process.WaitForExit();
                }

                break;
            case "under a file":
                // A regular file used as a folder in the path makes the lookup fail, and that must
                // count as Missing, not as an error.
                path = Path.Combine(file, "inside");
                break;
            case "missing":
                break;
            default:
                // Absolute names such as /dev/null are probed as they are.
                path = what;
                break;
        }

        Assert.Equal(expected, RegularFile.Probe(path, out string error));
        // Missing is an ordinary answer, so even then the error text stays empty.
        Assert.Equal("", error);
    }
}
