namespace LastRunner.Engine.Ads;

/// <summary>How the ad mediation stand-in behaves (the host's <c>--ads off|test</c>).</summary>
public enum AdMode
{
    /// <summary>No ad is ever ready: requests do nothing and no closing callback ever comes.</summary>
    Off,

    /// <summary>Clearly labelled placeholders stand in for real ads and close with a callback.</summary>
    Test,
}
