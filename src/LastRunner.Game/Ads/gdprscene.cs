using LastRunner.Engine.Core;
using LastRunner.Engine.UI;

namespace LastRunner.Game.Ads;

/// <summary>
/// The consent panel. Accept records that consent is given, decline that it is not; either answer
/// starts the ad package and closes the panel, which then stays closed until the player reopens it.
/// The link buttons open the publisher's policy pages and change nothing else; when no browser opens,
/// the panel says so and shows the address, so the player can read it elsewhere.
/// </summary>
public sealed class gdprscene : Component
{
    /// <summary>The publisher's web host the policy pages live on.</summary>
    public const string PublisherHost = "lastrunnerstanding.example.com";

    public const string PrivacyPath = "/Privacy-GDPR/PrivacyPolicy";
    public const string TermsPath = "/Privacy-GDPR/TermsofService";

    // The pages are opened over TLS: a consent page fetched in the clear can be altered on the way.
    public const string PrivacyUrl = "https://" + PublisherHost + PrivacyPath;
    public const string TermsUrl = "https://" + PublisherHost + TermsPath;

    /// <summary>Where the panel says a page could not be opened; may be unset.</summary>
    public TextLabel? linkHelp;

    /// <summary>Where the panel shows the address of a page that could not be opened; may be unset.</summary>
    public TextLabel? linkAddress;

    public void YesButtonPressed() => Answer(consentGiven: true);

    /// <summary>"No thanks" means no: the answer is recorded as consent refused, so ads stay
    /// non-personalised, and the panel does not come back by itself.</summary>
    public void NoButtonPressed() => Answer(consentGiven: false);

    public void PrivacyButtonPressed() => OpenPage(PrivacyUrl);

    public void TermsButtonPressed() => OpenPage(TermsUrl);

    private void OpenPage(string url)
    {
        bool opened = Scene.Browser.Open(url);
        if (Exists(linkHelp))
        {
            linkHelp!.Text = opened ? "" : "No browser could be opened. The page is at:";
        }

        if (Exists(linkAddress))
        {
            linkAddress!.Text = opened ? "" : url;
        }
    }

    private void Answer(bool consentGiven)
    {
        Scene.Ads?.SetConsent(consentGiven);
        Scene.Ads?.Initialize();
        GameObject.SetActive(false);
    }
}
