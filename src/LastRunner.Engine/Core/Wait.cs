namespace LastRunner.Engine.Core;

/// <summary>What a routine yields: a wait in seconds of game time. A value type, so yielding allocates nothing.</summary>
public readonly record struct Wait(float Seconds)
{
    public static Wait For(float seconds) => new(seconds);
}
