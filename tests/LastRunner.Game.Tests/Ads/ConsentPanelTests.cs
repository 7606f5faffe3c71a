using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Platform;
using LastRunner.Engine.Settings;
using LastRunner.Engine.UI;
using LastRunner.Game.Ads;

namespace LastRunner.Game.Tests.Ads;

public class ConsentPanelTests
{
    [Theory]
    [InlineData("YesButtonPressed", true)]
    [InlineData("NoButtonPressed", false)]
    public void Each_answer_is_recorded_as_given_starts_the_package_and_closes_the_panel(string button, bool given)
    {
        (Scene scene, gdprscene panel, AdMediationStandIn ads, _) = Panel();

        Press(panel, button);

        Assert.True(ads.HasConsentAnswer);
        Assert.Equal(given, ads.ConsentGiven);
        // The fallback of -1 matches neither stored value, so an answer that was never written
        // fails for yes (1) and for no (0) alike.
        Assert.Equal(given ? 1 : 0, scene.Settings.GetInt(AdMediationStandIn.ConsentKey, -1));
        Assert.True(ads.IsInitialized);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(scene.Settings.HasKey(AdMediationStandIn.ConsentAnsweredKey));
    }

    [Theory]
    [InlineData("PrivacyButtonPressed", "https://lastrunnerstanding.example.com/Privacy-GDPR/PrivacyPolicy")]
    [InlineData("TermsButtonPressed", "https://lastrunnerstanding.example.com/Privacy-GDPR/TermsofService")]
    public void A_link_opens_its_page_over_tls_and_changes_nothing_else(string button, string url)
    {
        (_, gdprscene panel, AdMediationStandIn ads, RecordingBrowser browser) = Panel();

        Press(panel, button);

        Assert.Equal([url], browser.Opened);
        Assert.NotNull(SystemBrowser.Validate(url));
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(ads.HasConsentAnswer);
    }

    /// <summary>
    /// The parameter opens applies to the second press only: false expects the help text with the
    /// privacy address, true expects both labels emptied.
    /// </summary>
    [Theory]
    [InlineData(false, "No browser could be opened. The page is at:", "https://lastrunnerstanding.example.com/Privacy-GDPR/PrivacyPolicy")]
    [InlineData(true, "", "")]
    public void A_link_that_cannot_be_opened_says_so_on_the_panel_with_the_address(bool opens, string help, string address)
    {
        (Scene scene, gdprscene panel, _, RecordingBrowser browser) = Panel();
        browser.Opens = false;
        scene.Build(b =>
        {
            panel.linkHelp = b.NewObject("help").Add<TextLabel>();
            panel.linkAddress = b.NewObject("address").Add<TextLabel>();
        });
        // This first press fails, so the labels already hold the terms page's message. The privacy
        // press must then replace that message or clear it; on untouched labels the success case
        // would prove nothing.
        Press(panel, "TermsButtonPressed");
        browser.Opens = opens;

        Press(panel, "PrivacyButtonPressed");

        Assert.Equal((help, address), (panel.linkHelp!.Text, panel.linkAddress!.Text));
    }

    /// <summary>
    /// GetMethod finds public methods only and returns null for an unknown name, so renaming a
    /// button method on the panel breaks these tests at run time, not at compile time.
    /// </summary>
    private static void Press(gdprscene panel, string button) =>
        typeof(gdprscene).GetMethod(button)!.Invoke(panel, null);

    private static (Scene Scene, gdprscene Panel, AdMediationStandIn Ads, RecordingBrowser Browser) Panel()
    {
        var browser = new RecordingBrowser();
        var scene = new Scene { Settings = new MemorySettingsStore(), Browser = browser };
        AdMediationStandIn ads = null!;
        gdprscene panel = null!;
        // The callback fills ads and panel before Build returns, which is why they can start as
        // null!. Settings and Browser are set on the scene beforehand, so they are in place when
        // the components are added and started.
        scene.Build(b =>
        {
            ads = b.NewObject("boot").Add<AdMediationStandIn>();
            panel = b.NewObject("consent").Add<gdprscene>();
        }, runStarts: true);
        return (scene, panel, ads, browser);
    }

    private sealed class RecordingBrowser : IBrowser
    {
        public List<string> Opened { get; } = [];

        public bool Opens { get; set; } = true;

        public bool Open(string url)
        {
            // The address is recorded before the result is returned, so a failed opening is listed
            // too.
            Opened.Add(url);
            return Opens;
        }
    }
}
