using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;

namespace LastRunner.Game.UI;

/// <summary>Enter in the text field on this object presses <see cref="button"/>, so a field and its
/// confirm button always do the same thing.</summary>
[NeedsOnObject(typeof(TextInput))]
public sealed class EnterPressesButton : Component
{
    [NeedsValue]
    public UiButton? button;

    protected override void OnCreate()
    {
        TextInput field = GameObject.Get<TextInput>()!;
        field.OnSubmit.Add(new UiBinding { Target = button!.GameObject, ComponentType = nameof(UiButton), Method = nameof(UiButton.Click) });
    }
}
