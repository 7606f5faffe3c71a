using LastRunner.Engine.Core;

namespace LastRunner.Game.Ads;

/// <summary>
/// The consent panel. Both answer buttons record that consent is given, start the ad package and
/// close the panel; the link buttons open the publisher's policy pages and change nothing else.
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

    public void YesButtonPressed() => Answer();

    /// <summary>Records the same answer as <see cref="YesButtonPressed"/>: consent given.</summary>
    public void NoButtonPressed() => Answer();

    public void PrivacyButtonPressed() => Scene.Browser.Open(PrivacyUrl);

    public void TermsButtonPressed() => Scene.Browser.Open(TermsUrl);

    private void Answer()
    {
        Scene.Ads?.SetConsent(true);
        Scene.Ads?.Initialize();
        GameObject.SetActive(false);
    }
}
