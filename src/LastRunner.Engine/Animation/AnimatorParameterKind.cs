/*
 * Tags an AnimatorParameter with the kind of value it holds.
 */
namespace LastRunner.Engine.Animation;

public enum AnimatorParameterKind
{
    /// <summary>
    /// Value 0, so an unset kind reads as this.
    /// </summary>
    WholeNumber,
    Fraction,
    Bool,
    Trigger,
}
