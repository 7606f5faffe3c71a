namespace LastRunner.Engine.Content;

/// <summary>A content file that cannot be used: names the file, the line (when known) and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException()
        : this("", null, "the content is not valid")
    {
    }

    public ContentException(string message)
        : this("", null, message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
        FilePath = "";
        Problem = message;
    }

    public ContentException(string filePath, long? line, string problem, Exception? inner = null)
        : base(Format(filePath, line, problem), inner)
    {
        FilePath = filePath;
        Line = line;
        Problem = problem;
    }

    public string FilePath { get; }

    /// <summary>1-based line number, when the fault has one.</summary>
    public long? Line { get; }

    public string Problem { get; }

    private static string Format(string filePath, long? line, string problem) =>
        line is long l ? $"{filePath}:{l}: {problem}" : $"{filePath}: {problem}";
}
