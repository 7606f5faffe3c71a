namespace LastRunner.Game.Controls;

/// <summary>
/// Keeps a jump press alive for a short while so a press made just before landing is not lost.
/// The press is spent on the first step in which the runner says a jump will be taken, and only
/// once: a held key or a press that is still pending never asks for a second jump.
/// </summary>
public sealed class JumpBuffer
{
    /// <summary>About 0.15 s of fixed steps.</summary>
    public const int DefaultHoldSteps = 9;

    private int stepsLeft;

    public JumpBuffer(int holdSteps = DefaultHoldSteps)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(holdSteps, 1);
        HoldSteps = holdSteps;
    }

    public int HoldSteps { get; }

    /// <summary>A press is waiting to be used.</summary>
    public bool IsHolding => stepsLeft > 0;

    /// <summary>A new press (the moment a key goes down, never while it is held).</summary>
    public void Press() => stepsLeft = HoldSteps;

    public void Clear() => stepsLeft = 0;

    /// <summary>
    /// Called once before each fixed step. Returns true when the held press should be turned into a
    /// jump now; the press is then spent. Otherwise the press ages by one step.
    /// </summary>
    public bool TryUse(bool canJump)
    {
        if (stepsLeft <= 0)
        {
            return false;
        }

        if (canJump)
        {
            stepsLeft = 0;
            return true;
        }

        stepsLeft--;
        return false;
    }
}
