namespace LastRunner.Engine.UI;

public sealed class TextLabel : UiElement
{
    public string Text { get; set; } = "";
}
