namespace LastRunner.Desktop.Rendering;

/// <summary>What a runner's figure is doing, as far as drawing it goes.</summary>
internal enum PoseKind
{
    Idle,
    Start,
    Run,
    Air,
    Land,
    Slide,
    Dance,

    /// <summary>The second jump, taken in the air: a tucked somersault. Only the host sees it.</summary>
    DoubleJump,

    /// <summary>Turned back by an obstacle: a jolt backwards, arms flung up. Only the host sees it.</summary>
    Stumble,
}
