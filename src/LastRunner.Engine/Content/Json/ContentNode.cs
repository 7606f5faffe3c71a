namespace LastRunner.Engine.Content.Json;

/// <summary>
/// A parsed JSON value that remembers the 1-based line it started on, so every later check can
/// point at the token it rejects. Objects keep their keys in file order.
/// </summary>
internal sealed class ContentNode
{
    private ContentNode(ContentNodeKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    public ContentNodeKind Kind { get; }

    public int Line { get; }

    /// <summary>The text of a string, or the raw text of a number.</summary>
    public string Text { get; private init; } = "";

    public double Number { get; private init; }

    public bool Bool { get; private init; }

    public List<ContentNode> Items { get; } = [];

    public List<ContentProperty> Properties { get; } = [];

    public bool IsWholeNumber => Kind == ContentNodeKind.Number && Math.Floor(Number) == Number && !double.IsInfinity(Number);

    /// <summary>How the value reads in a message: "a string", "an array" ...</summary>
    public string Describe() => Kind switch
    {
        ContentNodeKind.Object => "an object",
        ContentNodeKind.Array => "an array",
        ContentNodeKind.String => $"the string \"{Text}\"",
        ContentNodeKind.Number => $"the number {Text}",
        ContentNodeKind.Bool => Bool ? "true" : "false",
        _ => "null",
    };

    public ContentProperty? Find(string name)
    {
        for (int i = 0; i < Properties.Count; i++)
        {
            if (Properties[i].Name == name)
            {
                return Properties[i];
            }
        }

        return null;
    }

    public static ContentNode NewObject(int line) => new(ContentNodeKind.Object, line);

    public static ContentNode NewArray(int line) => new(ContentNodeKind.Array, line);

    public static ContentNode NewString(int line, string text) => new(ContentNodeKind.String, line) { Text = text };

    public static ContentNode NewNumber(int line, string text, double value) => new(ContentNodeKind.Number, line) { Text = text, Number = value };

    public static ContentNode NewBool(int line, bool value) => new(ContentNodeKind.Bool, line) { Bool = value };

    public static ContentNode NewNull(int line) => new(ContentNodeKind.Null, line);
}
