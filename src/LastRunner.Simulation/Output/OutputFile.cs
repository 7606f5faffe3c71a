namespace LastRunner.Simulation.Output;

/// <summary>
/// Opens what an output option names: <c>-</c> for standard output, a device such as /dev/null, or
/// a file (made anew, folders on the way created), buffered. Whatever goes wrong opening it or writing to it,
/// at the first write that fails, is an <see cref="OutputFailedException"/> naming it.
/// </summary>
public static class OutputFile
{
    /// <summary>The name that stands for standard output.</summary>
    public const string StandardOutput = "-";

    public static Stream Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path == StandardOutput)
        {
            return new OutputStream(new BufferedStream(Console.OpenStandardOutput(), 1 << 16), "standard output");
        }

        try
        {
            string full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder && !Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return new OutputStream(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OutputFailedException(path, e.Message, e);
        }
    }
}
