using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Engine.UI;
using LastRunner.Game.Runners;

namespace LastRunner.Game.UI;

/// <summary>
/// The menu's look chooser: <see cref="label"/> names the look worn ("Look: Cap"), and
/// <see cref="Next"/> and <see cref="Previous"/> step through the open looks, wearing each at once on
/// the menu's runner and storing it. After the last open look comes the next one still locked,
/// greyed and saying what opens it, without being worn; then the round starts again.
/// </summary>
public sealed class UI_LookPicker : Component
{
    [NeedsValue]
    public UiButton? label;

    private static readonly Rgba LockedLabel = new(1f, 1f, 1f, 0.55f);

    private Rgba openLabel = Rgba.White;

    /// <summary>The look the label shows: the one worn, or the locked one shown after the open ones.</summary>
    public Look Shown { get; private set; }

    public void Next() => Show(Step(+1), wear: true);

    public void Previous() => Show(Step(-1), wear: true);

    protected override void OnCreate()
    {
        openLabel = label!.LabelColor;
        Show(PlayerLooks.ReadWorn(Scene.Settings), wear: false);
    }

    /// <summary>The look one step from the shown one, round the open looks and the first locked one.</summary>
    private Look Step(int direction)
    {
        int open = PlayerLooks.Unlocked(Scene.Settings);
        int stops = open < PlayerLooks.Count ? open + 1 : open;
        return (Look)((((int)Shown + direction) % stops + stops) % stops);
    }

    private void Show(Look look, bool wear)
    {
        Shown = look;
        bool open = wear ? PlayerLooks.Wear(Scene.Settings, look) : PlayerLooks.IsUnlocked(Scene.Settings, look);
        label!.Label = PlayerLooks.Label(look, PlayerLooks.LevelsWon(Scene.Settings));
        label.LabelColor = open ? openLabel : LockedLabel;
        if (open && Scene.FindFirst<Player>() is { } player)
        {
            player.Look = look;
        }
    }
}
