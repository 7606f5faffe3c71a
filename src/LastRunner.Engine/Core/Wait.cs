namespace LastRunner.Engine.Core;

/// <summary>What a routine yields: a wait in seconds of game time. A value type, so yielding allocates nothing.</summary>
public readonly record struct Wait(float Seconds)
{
    /// <summary>Resume in the next routine pass.</summary>
    public static Wait NextFrame => new(0f);

    public static Wait For(float seconds) => new(seconds);
}
