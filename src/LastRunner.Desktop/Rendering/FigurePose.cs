namespace LastRunner.Desktop.Rendering;

/// <summary>
/// The angles a figure is drawn with. Limbs turn about their top end, the body about its base and
/// the head about its neck; <see cref="Bob"/> lifts the whole figure.
/// </summary>
internal struct FigurePose
{
    public float Bob;
    public float BodyForward;
    public float BodySide;
    public float HeadForward;
    public float HeadTurn;
    public LimbAngles ArmL;
    public LimbAngles ArmR;
    public LimbAngles LegL;
    public LimbAngles LegR;
}
