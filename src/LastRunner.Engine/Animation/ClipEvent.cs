namespace LastRunner.Engine.Animation;

/// <summary>
/// At <see cref="NormalizedTime"/> (0..1) of its state's clip, calls <see cref="Operation"/> on every
/// component of the animator's object that has it, with the optional argument. Which components
/// take it is settled when the animator is created: an operation no component has, or one that
/// does not take the argument given, is refused then (<see cref="Content.ContentException"/>).
/// </summary>
public sealed record ClipEvent(float NormalizedTime, string Operation, ClipEventArgumentKind ArgumentKind = ClipEventArgumentKind.None, int IntArgument = 0, float FloatArgument = 0f, string? StringArgument = null)
{
    /// <summary>Index among all events of the controller (set when the event is added to a state).</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>The line of its "call" in the animator file, for the fault that refuses it; null when made in code.</summary>
    public int? Line { get; init; }
}
