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
        : base(Format(filePath, line, OneLine(problem)), inner)
    {
        FilePath = filePath;
        Line = line;
        Problem = OneLine(problem);
    }

    public string FilePath { get; }

    /// <summary>1-based line number, when the fault has one.</summary>
    public long? Line { get; }

    public string Problem { get; }

    /// <summary>Text quoted from a broken file may hold line breaks or terminal escapes: they are shown
    /// as escapes, so the message stays one plain line.</summary>
    private static string OneLine(string problem) => Core.WellFormedText.EscapeControls(problem ?? "");

    private static string Format(string filePath, long? line, string problem) =>
        line is long l ? $"{filePath}:{l}: {problem}" : $"{filePath}: {problem}";
}
