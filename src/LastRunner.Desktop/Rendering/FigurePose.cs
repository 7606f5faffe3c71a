namespace LastRunner.Desktop.Rendering;

/// <summary>
/// The angles a figure is drawn with. Limbs turn about their top end, the body about its base and
/// the head about its neck; <see cref="Lean"/> tips body, head and arms together forward about the
/// hips, <see cref="Spin"/> turns the whole figure head over heels about its middle, and
/// <see cref="Bob"/> lifts it.
/// </summary>
internal struct FigurePose
{
    public float Bob;
    public float Lean;
    public float Spin;
    public float BodyForward;
    public float BodySide;
    public float HeadForward;
    public float HeadTurn;
    public LimbAngles ArmL;
    public LimbAngles ArmR;
    public LimbAngles LegL;
    public LimbAngles LegR;
}
