namespace LastRunner.Engine.Physics;

/// <summary>Layer numbers and masks. Runners sit outside the default selection, so neither walls checks
/// nor other runners ever hit a runner.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    public const int Runner = 8;

    public const int UserInterface = 5;

    /// <summary>The default raycast selection: every layer except runners and the interface.</summary>
    public const int DefaultMask = ~((1 << Runner) | (1 << UserInterface));

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
