using LastRunner.Engine.Core;

namespace LastRunner.Game.Ads;

/// <summary>Starts the ad package when its object starts; the package does the work only once.</summary>
public sealed class InitializeAds : Component
{
    protected override void OnStart() => Scene.Ads?.Initialize();
}
