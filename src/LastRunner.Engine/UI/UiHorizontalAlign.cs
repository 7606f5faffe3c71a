/*
 * Three horizontal alignment choices; an unset field of this type means Left.
 */
namespace LastRunner.Engine.UI;

public enum UiHorizontalAlign
{
    Left,
    Center,
    Right,
}
