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
}
