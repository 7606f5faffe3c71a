namespace LastRunner.Engine.Animation;

/// <summary>
/// At <see cref="NormalizedTime"/> (0..1) of its state's clip, calls <see cref="Operation"/> on every
/// component of the animator's object that has it, with the optional argument.
/// </summary>
public sealed record ClipEvent(float NormalizedTime, string Operation, ClipEventArgumentKind ArgumentKind = ClipEventArgumentKind.None, int IntArgument = 0, float FloatArgument = 0f, string? StringArgument = null)
{
    /// <summary>Index among all events of the controller (set when the event is added to a state).</summary>
    public int Index { get; internal set; } = -1;
}
