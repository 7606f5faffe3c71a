/*
 * Tests the ServicesManager facade and the InitializeAds start-up component against a
 * FakeAdMediation placed on the scene. Facade() wires scene, fake and log together; a test then
 * calls the facade and looks at what reached the fake and what was logged. Ads close only when a
 * test invokes a callback the fake has stored, so the moment of closing is under the test's
 * control.
 */
using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Game.Ads;

namespace LastRunner.Game.Tests.Ads;

public class ServicesManagerTests
{
    [Fact]
    public void A_closed_interstitial_logs_the_exact_line()
    {
        (ServicesManager services, FakeAdMediation ads, MemoryLogSink log) = Facade();

        services.ShowInterstitial();
        // Invoking the stored callback plays the part of the ad closing. The whole message list is
        // compared, so an extra line fails the test, and so does losing the trailing space in the
        // expected text.
        ads.Interstitials[0]("TestNetwork");

        Assert.Equal(["Interstitial closed from: TestNetwork -> Resume Game "], log.Messages);
    }

    [Theory]
    [InlineData(true, "Closed rewarded from: Net -> Completed True")]
    [InlineData(false, "Closed rewarded from: Net -> Completed False")]
    public void A_closed_rewarded_video_logs_whether_it_was_completed(bool completed, string line)
    {
        (ServicesManager services, FakeAdMediation ads, MemoryLogSink log) = Facade();

        services.ShowRewardedVideoAd();
        ads.RewardedVideos[0](completed, "Net");

        Assert.Equal([line], log.Messages);
    }

    /// <summary>
    /// Neither stored callback is invoked here, so the empty log shows that the lines come from the
    /// closing and not from the request.
    /// </summary>
    [Fact]
    public void Each_request_is_its_own_and_an_ad_that_never_closes_logs_nothing()
    {
        (ServicesManager services, FakeAdMediation ads, MemoryLogSink log) = Facade();

        services.ShowInterstitial();
        services.ShowInterstitial();

        Assert.Equal(2, ads.Interstitials.Count);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void The_banner_goes_at_the_bottom_screen_wide_and_can_be_hidden()
    {
        (ServicesManager services, FakeAdMediation ads, _) = Facade();

        services.ShowBannerAdmob();
        services.DestroyBannerAdmob();

        Assert.Equal([(BannerPosition.Bottom, BannerType.Smart)], ads.Banners);
        Assert.Equal(1, ads.HideBannerCalls);
    }

    [Fact]
    public void The_facade_publishes_itself_and_its_object_outlives_scene_loads()
    {
        (ServicesManager services, _, _) = Facade();

        // The instance is static and outlives a single test. Comparing it with the object just
        // built also requires a new facade to take the place of one left by an earlier test.
        Assert.Same(services, ServicesManager.instance);
        Assert.True(services.GameObject.KeepAcrossLoads);
    }

    [Fact]
    public void Without_an_ad_package_every_request_does_nothing()
    {
        // Ads is left unset on this scene. The calls below have no result to compare, so the test
        // passes by none of them throwing and by Ads still being null after a step.
        var scene = new Scene(1);
        ServicesManager services = scene.CreateObject("services").Add<ServicesManager>();

        services.ShowInterstitial();
        services.ShowRewardedVideoAd();
        services.ShowBannerAdmob();
        services.DestroyBannerAdmob();
        scene.Step();

        Assert.Null(scene.Ads);
    }

    [Fact]
    public void The_start_up_component_initialises_the_package_once_at_start()
    {
        var ads = new FakeAdMediation();
        var scene = new Scene(1) { Ads = ads };
        scene.Build(b => b.NewObject("boot").Add<InitializeAds>(), runStarts: true);

        // The extra steps come after the starts have run, so a component that initialised the
        // package again on a later step would push the count above 1.
        scene.Step(3);

        Assert.Equal(1, ads.InitializeCalls);
    }

    private static (ServicesManager Services, FakeAdMediation Ads, MemoryLogSink Log) Facade()
    {
        var ads = new FakeAdMediation();
        var log = new MemoryLogSink();
        var scene = new Scene(1) { Ads = ads };
        // The sink is attached before the facade is built, so anything logged during start-up
        // would land in Messages too and break the tests that compare the whole list.
        scene.Log.AddSink(log);
        ServicesManager services = null!;
        scene.Build(b => services = b.NewObject("services").Add<ServicesManager>(), runStarts: true);
        return (services, ads, log);
    }
}
