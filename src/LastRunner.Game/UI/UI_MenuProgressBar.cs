using System.Globalization;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;
using LastRunner.Game.Levels;

namespace LastRunner.Game.UI;

/// <summary>
/// Fills the menu panel once, when the menu loads: the consent panel while no answer is on record,
/// the reached and next level numbers, the stored name and the progress bar. Saves the name the
/// player typed when the interface confirms it.
/// </summary>
public sealed class UI_MenuProgressBar : Component
{
    [NeedsValue]
    public TextLabel? currentLevel;
    [NeedsValue]
    public TextLabel? nextLevel;
    public TextInput? playerName;
    [NeedsValue]
    public UiImage? progressBar;
    [NeedsValue]
    public GameObject? gdpr;

    /// <summary>Stores the field's text exactly as typed, the empty text included (nothing without a field).</summary>
    public void SavePlayerName()
    {
        if (Exists(playerName))
        {
            ProgressRecord.WritePlayerName(Scene.Settings, playerName!.Text);
        }
    }

    protected override void OnCreate()
    {
        // Without an ad package nothing can be on record, so the question is asked.
        if (Scene.Ads is not { HasConsentAnswer: true })
        {
            gdpr!.SetActive(true);
        }

        int current = ProgressRecord.ReadCurrentLevel(Scene.Settings);
        int next = ProgressRecord.ReadNextLevel(Scene.Settings);
        float progress = ProgressRecord.ReadProgress(Scene.Settings);

        currentLevel!.Text = current.ToString(CultureInfo.InvariantCulture);
        nextLevel!.Text = next.ToString(CultureInfo.InvariantCulture);

        if (Exists(playerName))
        {
            playerName!.Text = ProgressRecord.ReadPlayerName(Scene.Settings);
        }

        progressBar!.FillAmount = progress;
    }
}
