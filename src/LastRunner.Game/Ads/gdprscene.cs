using LastRunner.Engine.Core;

namespace LastRunner.Game.Ads;

/// <summary>
/// The consent panel. Accept records that consent is given, decline that it is not; either answer
/// starts the ad package and closes the panel, which then stays closed until the player reopens it.
/// The link buttons open the publisher's policy pages and change nothing else.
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

    public void YesButtonPressed() => Answer(consentGiven: true);

    /// <summary>"No thanks" means no: the answer is recorded as consent refused, so ads stay
    /// non-personalised, and the panel does not come back by itself.</summary>
    public void NoButtonPressed() => Answer(consentGiven: false);

    public void PrivacyButtonPressed() => Scene.Browser.Open(PrivacyUrl);

    public void TermsButtonPressed() => Scene.Browser.Open(TermsUrl);

    private void Answer(bool consentGiven)
    {
        Scene.Ads?.SetConsent(consentGiven);
        Scene.Ads?.Initialize();
        GameObject.SetActive(false);
    }
}
