namespace LastRunner.Desktop.Cli;

/// <summary>How the ad stand-in behaves: never ready, or showing labelled test placeholders.</summary>
internal enum AdsMode
{
    Off,
    Test,
}
