/*
 * Checks the main menu's panel: what it shows from the settings store, when it opens the consent
 * panel and how the typed name is saved. Build creates a small menu in the given scene and runs
 * its starts, which is when the stored values are copied to the labels, bar and name field.
 * Settings therefore have to be written before Build, and a change made afterwards shows only in a
 * newly built menu. The scene owns the settings, so two menus built in one scene share them.
 */
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;
using LastRunner.Game.Levels;
using LastRunner.Game.Tests.Ads;
using LastRunner.Game.UI;

namespace LastRunner.Game.Tests.UI;

public class MenuPanelTests
{
    [Fact]
    public void A_fresh_store_shows_one_two_an_empty_bar_the_default_name_and_opens_the_consent_panel()
    {
        var scene = new Scene { Ads = new FakeAdMediation() };

        Menu menu = Menu.Build(scene);

        Assert.Equal("1", menu.Current.Text);
        Assert.Equal("2", menu.Next.Text);
        Assert.Equal(0f, menu.Bar.FillAmount);
        Assert.Equal("Player1", menu.Name!.Text);
        // The consent object is built inactive by default, so finding it active means the panel
        // opened it.
        Assert.True(menu.Consent.ActiveSelf);
    }

    /// <summary>
    /// Both starting states are tried because the panel must neither open nor close the object once
    /// an answer exists. One case alone would miss the opposite mistake.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_consent_is_on_record_the_panel_is_left_as_the_scene_has_it(bool activeInScene)
    {
        var scene = new Scene { Ads = new FakeAdMediation { HasConsentAnswer = true } };

        Menu menu = Menu.Build(scene, consentActive: activeInScene);

        Assert.Equal(activeInScene, menu.Consent.ActiveSelf);
    }

    [Fact]
    public void Stored_values_show_as_bare_numbers_and_the_fill_unchanged()
    {
        var scene = new Scene { Ads = new FakeAdMediation { HasConsentAnswer = true } };
        // Both levels are stored separately and shown as they are, with no text around them. The
        // fill is likewise passed on without rounding.
        scene.Settings.SetInt(ProgressRecord.CurrentLevelKey, 12);
        scene.Settings.SetInt(ProgressRecord.NextLevelKey, 13);
        scene.Settings.SetFloat(ProgressRecord.ProgressKey, 0.75f);
        scene.Settings.SetString(ProgressRecord.PlayerNameKey, "Zoë");

        Menu menu = Menu.Build(scene);

        Assert.Equal(("12", "13", 0.75f, "Zoë"), (menu.Current.Text, menu.Next.Text, menu.Bar.FillAmount, menu.Name!.Text));
    }

    [Fact]
    public void A_menu_without_a_name_field_still_fills_the_rest()
    {
        var scene = new Scene();

        // The name field is left null. The start code must get past it, which the label and the
        // opened consent panel show.
        Menu menu = Menu.Build(scene, withName: false);

        Assert.Equal("2", menu.Next.Text);
        Assert.True(menu.Consent.ActiveSelf);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  Ada  ")]
    public void Saving_stores_the_field_exactly_as_typed(string typed)
    {
        var scene = new Scene();
        Menu menu = Menu.Build(scene);

        // Setting the text alone stores nothing; SavePlayerName copies it over. Spaces survive,
        // and an empty name reads back as empty and not as the default.
        menu.Name!.Text = typed;
        menu.Panel.SavePlayerName();

        Assert.Equal(typed, ProgressRecord.ReadPlayerName(scene.Settings));
    }

    [Fact]
    public void Typing_without_saving_leaves_the_stored_name_and_an_empty_saved_name_comes_back_empty()
    {
        var scene = new Scene();
        Menu menu = Menu.Build(scene);
        menu.Name!.Type("Bob");
        // The key's absence is checked, not its value, since reading the name would return the
        // default and hide the difference between unsaved and saved.
        Assert.False(scene.Settings.HasKey(ProgressRecord.PlayerNameKey));

        menu.Name.Text = "";
        menu.Panel.SavePlayerName();
        // A second menu in the same scene reads the same store, standing for a later visit to the
        // menu.
        Menu again = Menu.Build(scene);

        Assert.Equal("", again.Name!.Text);
    }

    /// <summary>
    /// Bundles the panel with the objects it writes to, so that a test can read the results without
    /// searching the scene. Name is null when the menu was built without that field.
    /// </summary>
    private sealed record Menu(UI_MenuProgressBar Panel, TextLabel Current, TextLabel Next, TextInput? Name, UiImage Bar, GameObject Consent)
    {
        public static Menu Build(Scene scene, bool withName = true, bool consentActive = false)
        {
            Menu? menu = null;
            scene.Build(b =>
            {
                GameObject root = b.NewObject("menu");
                TextLabel current = b.NewObject("current", root).Add<TextLabel>();
                TextLabel next = b.NewObject("next", root).Add<TextLabel>();
                TextInput? name = withName ? b.NewObject("name", root).Add<TextInput>() : null;
                UiImage bar = b.NewObject("bar", root).Add<UiImage>();
                GameObject consent = b.NewObject("consent", root);
                consent.SetActive(consentActive);
                // The fields are filled inside the build callback, ahead of the start code that
                // uses them. Assigning them after Build returned would be too late for the values
                // to show.
                UI_MenuProgressBar panel = root.Add<UI_MenuProgressBar>();
                panel.currentLevel = current;
                panel.nextLevel = next;
                panel.playerName = name;
                panel.progressBar = bar;
                panel.gdpr = consent;
                menu = new Menu(panel, current, next, name, bar, consent);
            }, runStarts: true);
            return menu!;
        }
    }
}
