using System.Globalization;
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Engine.UI;
using LastRunner.Game.Levels;

namespace LastRunner.Game.UI;

/// <summary>
/// The menu's level picker: one button per race level of the build list, from 1 up to
/// <see cref="lastLevel"/>, each with the level's number and title. The levels up to the stored
/// "Next Level" load through the transition when pressed; the others show as locked, with what unlocks
/// them, and take no press. An open level shows its record: a star once won, the best place otherwise.
/// </summary>
public sealed class UI_LevelPicker : Component
{
    /// <summary>The mark of a level the player has won.</summary>
    public const string WonMark = "★";

    public GameObject buttons = null!;
    public ObjectTemplate buttonPrefab = null!;
    public UI_Transition transition = null!;
    public int lastLevel = 10;

    private static readonly Rgba LockedLabel = new(1f, 1f, 1f, 0.5f);

    private readonly List<UiButton> made = [];

    /// <summary>The buttons in level order.</summary>
    public IReadOnlyList<UiButton> Buttons => made;

    /// <summary>
    /// The text of a level's button: its number, its title when it has one, and then its record
    /// ("★" once won, "best 3rd" once raced) or, locked (the button is greyed), what unlocks it: "in 2
    /// races" for the next one, "after 3" for those behind it. Short, so the picker's narrow buttons show it whole.
    /// </summary>
    public static string LabelFor(int level, string? title, bool unlocked, LevelRecord record = default, int racesToUnlock = 0)
    {
        string text = level.ToString(CultureInfo.InvariantCulture);
        if (!string.IsNullOrWhiteSpace(title))
        {
            text += "  " + title;
        }

        if (!unlocked)
        {
            return racesToUnlock > 0
                ? text + " · in " + racesToUnlock.ToString(CultureInfo.InvariantCulture) + (racesToUnlock == 1 ? " race" : " races")
                : text + " · after " + (level - 1).ToString(CultureInfo.InvariantCulture);
        }

        return record.Won ? text + "  " + WonMark
            : record.Raced ? text + "  best " + UI_RaceResults.Ordinal(record.BestPlace)
            : text;
    }

    protected override void OnCreate()
    {
        ISceneSource? source = Scene.Source;
        if (source is null)
        {
            return;
        }

        int next = ProgressRecord.ReadNextLevel(Scene.Settings);
        int racesToNext = ProgressRecord.WinsToLevelUp(Scene.Settings);
        for (int level = 1; level <= lastLevel; level++)
        {
            if (!source.Contains(level))
            {
                continue;
            }

            bool unlocked = level <= next;
            GameObject row = UiRows.Add(buttonPrefab, buttons);
            row.Transform.LocalScale = Vector3.One;
            row.Name = "Level " + level.ToString(CultureInfo.InvariantCulture);
            UiButton button = row.Get<UiButton>()!;
            button.Label = LabelFor(level, source.TitleOf(level), unlocked, LevelRecords.Read(Scene.Settings, level), level == next + 1 ? racesToNext : 0);
            button.Interactable = unlocked;
            if (!unlocked)
            {
                button.LabelColor = LockedLabel;
            }
            button.OnClick.Add(new UiBinding
            {
                Target = transition.GameObject,
                ComponentType = nameof(UI_Transition),
                Method = nameof(UI_Transition.LoadLevel),
                Argument = level.ToString(CultureInfo.InvariantCulture),
            });
            made.Add(button);
        }
    }
}
