namespace LastRunner.Engine.Animation;

/// <summary>What a state plays: a named clip the host poses from, its length in seconds, and whether it loops.</summary>
public sealed record AnimationClip(string Name, float Duration, bool Loop);
