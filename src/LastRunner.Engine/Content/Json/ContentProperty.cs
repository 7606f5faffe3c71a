namespace LastRunner.Engine.Content.Json;

/// <summary>One key of a JSON object, with the line its key stands on.</summary>
internal sealed record ContentProperty(string Name, int Line, ContentNode Value);
