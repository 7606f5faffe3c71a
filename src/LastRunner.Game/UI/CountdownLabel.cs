using LastRunner.Engine.Core;
using LastRunner.Engine.UI;

namespace LastRunner.Game.UI;

/// <summary>The big countdown text over the start: "3", "2", "1", then "GO". Called by the same
/// animation events as the countdown sounds; any other step clears it.</summary>
public sealed class CountdownLabel : Component
{
    public const string GoText = "GO";

    public TextLabel? label;

    /// <summary>Shows the text for countdown step <paramref name="step"/> (1 to 4); anything else hides it.</summary>
    public void Show(int step)
    {
        label!.Text = step switch
        {
            1 => "3",
            2 => "2",
            3 => "1",
            4 => GoText,
            _ => "",
        };
    }

    protected override void OnCreate()
    {
        label ??= GameObject.Get<TextLabel>();
        label!.Text = "";
    }
}
