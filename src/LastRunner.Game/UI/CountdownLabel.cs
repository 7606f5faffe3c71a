using System.Globalization;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;

namespace LastRunner.Game.UI;

/// <summary>The big countdown text over the start: "3", "2", "1", then "GO", with the level's number
/// and title above it ("Level 2 · Quarry") for as long as the countdown shows. Called by the same
/// animation events as the countdown sounds; any other step clears both.</summary>
public sealed class CountdownLabel : Component
{
    public const string GoText = "GO";

    [NeedsValue]
    public TextLabel? label;

    /// <summary>Where the level's title goes; may be unset.</summary>
    public TextLabel? title;

    private string titleText = "";

    /// <summary>The caption for a level: its number and, when the build list gives one, its title.</summary>
    public static string Caption(int buildIndex, string? levelTitle)
    {
        string number = "Level " + buildIndex.ToString(CultureInfo.InvariantCulture);
        return string.IsNullOrWhiteSpace(levelTitle) ? number : number + " · " + levelTitle;
    }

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

        if (Exists(title))
        {
            title!.Text = label.Text.Length > 0 ? titleText : "";
        }
    }

    protected override void OnCreate()
    {
        label ??= GameObject.Get<TextLabel>();
        label!.Text = "";
        if (Exists(title))
        {
            titleText = Scene.BuildIndex >= 1 ? Caption(Scene.BuildIndex, Scene.Source?.TitleOf(Scene.BuildIndex)) : "";
            title!.Text = "";
        }
    }
}
