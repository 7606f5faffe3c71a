namespace LastRunner.Desktop.Rendering;

/// <summary>The host's own small particle effects, each with its shape, spread and life.</summary>
internal enum PuffKind
{
    /// <summary>Dust kicked out sideways along the ground by a landing.</summary>
    Dust,

    /// <summary>A little burst pushed down from the feet by a jump off the ground or a wall.</summary>
    JumpPuff,

    /// <summary>A ring that spreads flat from the feet of a jump taken in the air, with a few sparks.</summary>
    DoubleJumpRing,

    /// <summary>Grit scraped off a wall by a runner sliding down it.</summary>
    WallDust,

    /// <summary>Stars circling over the head of a runner that stumbled.</summary>
    Stars,

    /// <summary>A fast ring in the runner's colour round an elimination.</summary>
    Shockwave,

    /// <summary>Smoke rising after an elimination.</summary>
    Smoke,

    /// <summary>A cannon of confetti fired up beside the winner.</summary>
    Confetti,
}
