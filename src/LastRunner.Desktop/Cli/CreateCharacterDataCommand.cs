/*
 * Adds a verb that writes a JSON skeleton, a type tag and two empty arrays, into the data folder
 * of a content folder. Create declares the name and --content-dir and hands their values to Run,
 * which checks the name, the folder, the name's length and then write access before it creates
 * anything. Refused input returns the usage code 2, a failure while creating the file returns 1,
 * and success returns 0.
 */
using System.CommandLine;
using System.Text.Json;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Desktop.Cli;

/// <summary>
/// The <c>create-character-data</c> authoring verb: writes a new, empty set of computer-runner names and
/// skins under the content folder. It never overwrites an existing file.
/// </summary>
internal static class CreateCharacterDataCommand
{
    public const string Name = "create-character-data";
    public const string DefaultFileName = "Random Character DATA";

    public static Command Create()
    {
        var name = new Argument<string>("NAME")
        {
            Description = "File name of the new data, without .json.",
            DefaultValueFactory = _ => DefaultFileName,
        };
        var contentDir = new Option<string?>("--content-dir")
        {
            Description = "The game's content folder (default: the nearest 'content' folder with a build.json, from the current folder up).",
            HelpName = "DIR",
        };

        var command = new Command(Name, "Create an empty character data file (names and skins for computer runners).") { name, contentDir };
        // The search for a content folder runs only when the verb runs without --content-dir; if
        // it finds nothing, Run gets null and reports that itself.
        command.SetAction(result => Run(
            result.GetValue(name) ?? DefaultFileName,
            result.GetValue(contentDir) ?? ContentFolder.Find(Directory.GetCurrentDirectory()),
            result.InvocationConfiguration.Output,
            result.InvocationConfiguration.Error));
        return command;
    }

    internal static int Run(string fileName, string? contentDir, TextWriter output, TextWriter error)
    {
        // This comes before the name is joined to a path. Once it has passed, the name holds no
        // separators or control characters, so the later messages print it unescaped.
        if (!IsPlainFileName(fileName))
        {
            error.WriteLine($"last-runner: '{TerminalText.Escape(fileName)}' is not a plain file name (no folders, no '..', no control characters).");
            return CommandLineApp.UsageError;
        }

        // A folder given with --content-dir only has to exist here; a build.json in it is not
        // asked for, unlike in level-times.
        if (contentDir is null || !Directory.Exists(contentDir))
        {
            error.WriteLine("last-runner: no content folder found; run this inside the game's source tree or pass --content-dir.");
            return CommandLineApp.UsageError;
        }

        // The limit counts UTF-8 bytes, not characters: .json takes 5 of the 255, so 250 ASCII
        // letters pass and 251 do not, while a two-byte letter such as é fits 125 times.
        if (System.Text.Encoding.UTF8.GetByteCount(fileName + ".json") > PathCheck.MaxNameBytes)
        {
            error.WriteLine($"last-runner: '{fileName}' is too long for a file name (at most {PathCheck.MaxNameBytes} bytes with .json).");
            return CommandLineApp.UsageError;
        }

        string dataDir = Path.Combine(contentDir, "data");
        string path = Path.Combine(dataDir, fileName + ".json");
        // A missing data folder is no problem here, because the probe then goes to the nearest
        // folder above it that exists.
        if (PathCheck.ProblemWriting(dataDir) is { } problem)
        {
            error.WriteLine($"last-runner: cannot create {path}: {problem}.");
            return CommandLineApp.UsageError;
        }

        try
        {
            Directory.CreateDirectory(dataDir);

            // CreateNew refuses an existing file atomically, so two runs can never overwrite each other.
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            // Disposal runs in reverse order, so the writer flushes its buffered JSON before the
            // stream closes. Both happen inside the try, so an error in that flush is caught too.
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            writer.WriteStartObject();
            writer.WriteString("type", "RandomCharacterData");
            writer.WriteStartArray("names");
            writer.WriteEndArray();
            writer.WriteStartArray("skins");
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        catch (IOException) when (File.Exists(path))
        {
            error.WriteLine($"last-runner: {path} already exists; it was left as it is.");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An IOException gets here only when no file is found at the path; refused access
            // comes here either way.
            error.WriteLine($"last-runner: cannot create {path}: {e.Message}");
            return 1;
        }

        output.WriteLine($"Created {path}. Add runner names to \"names\" and material names (\"materials/...\") to \"skins\".");
        return 0;
    }

    /// <summary>
    /// Inner spaces are allowed, so the default name passes, but " runners" fails because trimming
    /// shortens it. The backslash and control characters are tested separately because on Linux the
    /// platform's list of invalid characters holds only NUL and the slash.
    /// </summary>
    internal static bool IsPlainFileName(string name) =>
        name.Length > 0
        && name.Trim().Length == name.Length
        && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\']) < 0
        && !name.Any(char.IsControl);
}
