/*
 * Offers three vertical placements; Top is zero, so an unset field reads as Top.
 */
namespace LastRunner.Engine.UI;

public enum UiVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
