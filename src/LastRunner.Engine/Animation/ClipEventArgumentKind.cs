namespace LastRunner.Engine.Animation;

/// <summary>The argument a clip event passes: none, an int, a float or a string.</summary>
public enum ClipEventArgumentKind
{
    None,
    WholeNumber,
    Fraction,
    Text,
}
