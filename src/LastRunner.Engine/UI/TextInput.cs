namespace LastRunner.Engine.UI;

public sealed class TextInput : UiElement
{
    public string Text { get; set; } = "";
}
