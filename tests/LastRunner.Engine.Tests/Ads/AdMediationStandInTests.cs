using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Engine.Tests.Settings;

namespace LastRunner.Engine.Tests.Ads;

public sealed class AdMediationStandInTests
{
    private readonly Scene scene = new(1);
    private readonly MemoryLogSink lines = new();
    private readonly List<AdEvent> events = [];
    private readonly List<(long Step, bool Completed, string Source)> closings = [];

    public AdMediationStandInTests() => scene.Log.AddSink(lines);

    [Fact]
    public void It_publishes_itself_as_the_scenes_ads_until_destroyed()
    {
        AdMediationStandIn ads = Boot();
        Assert.Same(ads, scene.Ads);

        scene.Destroy(ads.GameObject);
        scene.Step();

        Assert.Null(scene.Ads);
    }

    [Fact]
    public void Destroying_an_older_stand_in_leaves_the_newer_one_published()
    {
        AdMediationStandIn old = Boot();
        AdMediationStandIn newer = Boot();

        scene.Destroy(old.GameObject);
        scene.Step();

        Assert.Same(newer, scene.Ads);
    }

    [Fact]
    public void Initialise_does_its_work_once_however_often_it_is_called()
    {
        AdMediationStandIn ads = Boot();
        for (int frame = 0; frame < 120; frame++)
        {
            ads.Initialize();
            scene.Step();
        }

        Assert.True(ads.IsInitialized);
        Assert.Equal(["Ads initialised (test mode)"], lines.Messages);
        Assert.Single(events, e => e.Kind == AdEventKind.Initialized);
    }

    [Fact]
    public void Off_mode_never_shows_anything_and_never_calls_back()
    {
        AdMediationStandIn ads = Boot(mode: AdMode.Off, autoClose: 1);
        ads.Initialize();

        ads.ShowInterstitial(OnInterstitial);
        ads.ShowRewardedVideo(OnRewarded);
        ads.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        scene.Step(600);
        ads.Close(true);
        scene.Step();

        Assert.Empty(closings);
        Assert.Null(ads.Current);
        Assert.False(ads.IsBannerVisible);
        Assert.Equal(3, events.Count(e => e.Kind == AdEventKind.Refused));
        Assert.DoesNotContain(events, e => e.Kind == AdEventKind.Opened);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, 1)]
    [InlineData(AdFormat.Interstitial, 30)]
    [InlineData(AdFormat.RewardedVideo, 1)]
    [InlineData(AdFormat.RewardedVideo, 30)]
    public void Headless_a_placeholder_closes_by_itself_after_its_frames_and_calls_back_once(AdFormat format, int frames)
    {
        AdMediationStandIn ads = Boot(autoClose: frames);
        long requestedAt = RequestDuringStep(ads, format);
        Assert.Empty(closings);
        Assert.Equal(format, ads.Current?.Format);

        scene.Step(frames - 1);
        Assert.Empty(closings);

        scene.Step();
        scene.Step(100);

        (long step, bool completed, string source) = Assert.Single(closings);
        Assert.Equal(requestedAt + frames, step);
        Assert.Equal(format == AdFormat.RewardedVideo, completed);
        Assert.Equal(AdMediationStandIn.NetworkName, source);
        Assert.Null(ads.Current);
    }

    [Theory]
    [InlineData(60, false, false)]
    [InlineData(299, true, false)]
    [InlineData(300, true, true)]
    public void In_the_window_a_rewarded_video_waits_for_the_player_and_reports_what_they_did(int watchedFrames, bool closeAsCompleted, bool expected)
    {
        AdMediationStandIn ads = Boot();
        RequestDuringStep(ads, AdFormat.RewardedVideo);

        scene.Step(watchedFrames);
        AdPlaceholder shown = Assert.IsType<AdPlaceholder>(ads.Current);
        Assert.True(shown.CanSkip);
        Assert.Equal(Math.Max(0, 300 - watchedFrames) / 60f, shown.RemainingSeconds, 5);
        Assert.Equal(watchedFrames >= 300, shown.IsWatched);

        // The host's click is outside the scene step: the callback must wait for the main loop.
        ads.Close(closeAsCompleted && shown.IsWatched);
        Assert.Null(ads.Current);
        Assert.Empty(closings);

        scene.Step();
        Assert.Equal(expected, Assert.Single(closings).Completed);
    }

    [Fact]
    public void A_request_while_one_is_open_waits_its_turn_and_both_call_back_in_order()
    {
        AdMediationStandIn ads = Boot(autoClose: 10);
        var order = new List<string>();
        scene.Post(() => ads.ShowInterstitial(s => order.Add("first " + s)));
        scene.Step(5);
        ads.ShowInterstitial(s => order.Add("second " + s));
        Assert.Equal(1, ads.WaitingCount);

        scene.Step(6);
        Assert.Equal(["first TestNetwork"], order);
        Assert.NotNull(ads.Current);

        scene.Step(10);
        Assert.Equal(["first TestNetwork", "second TestNetwork"], order);
        Assert.Null(ads.Current);
    }

    [Fact]
    public void Beyond_the_waiting_line_a_request_is_refused_without_a_callback()
    {
        AdMediationStandIn ads = Boot(autoClose: 2);
        for (int i = 0; i < AdMediationStandIn.MaxWaiting + 3; i++)
        {
            ads.ShowInterstitial(OnInterstitial);
        }

        scene.Step(100);

        Assert.Equal(AdMediationStandIn.MaxWaiting + 1, closings.Count);
        Assert.Equal(2, events.Count(e => e.Kind == AdEventKind.Refused));
    }

    [Fact]
    public void An_ad_open_when_the_stand_in_goes_away_never_calls_back()
    {
        AdMediationStandIn ads = Boot(autoClose: 5);
        ads.ShowRewardedVideo(OnRewarded);
        ads.ShowInterstitial(OnInterstitial);

        scene.Destroy(ads.GameObject);
        scene.Step(20);

        Assert.Empty(closings);
    }

    [Fact]
    public void The_banner_state_follows_show_and_hide()
    {
        AdMediationStandIn ads = Boot();

        ads.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        Assert.True(ads.IsBannerVisible);
        Assert.Equal((BannerPosition.Bottom, BannerType.Smart), (ads.BannerPosition, ads.BannerType));

        ads.ShowBanner(BannerPosition.Top, BannerType.Standard);
        Assert.Equal((BannerPosition.Top, BannerType.Standard), (ads.BannerPosition, ads.BannerType));

        ads.HideBanner();
        ads.HideBanner();
        Assert.False(ads.IsBannerVisible);
        Assert.Single(events, e => e.Kind == AdEventKind.BannerHidden);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_consent_answer_survives_a_restart_on_the_same_settings_file(bool answer)
    {
        using var dir = new TempDirectory();
        scene.Settings = new FileSettingsStore(dir.Path, scene.Log);
        AdMediationStandIn ads = Boot();
        Assert.False(ads.HasConsentAnswer);

        ads.SetConsent(answer);
        Assert.True(ads.HasConsentAnswer);
        scene.Step();

        var restarted = new Scene(2) { Settings = new FileSettingsStore(dir.Path, new Log()) };
        AdMediationStandIn again = null!;
        restarted.Build(b => again = b.NewObject("boot").Add<AdMediationStandIn>(), runStarts: true);
        Assert.True(again.HasConsentAnswer);
        Assert.Equal(answer, again.ConsentGiven);
        Assert.Equal(answer ? 1 : 0, restarted.Settings.GetInt(AdMediationStandIn.ConsentKey, -1));
    }

    private AdMediationStandIn Boot(AdMode mode = AdMode.Test, int autoClose = 0)
    {
        AdMediationStandIn ads = null!;
        scene.Build(
            b =>
            {
                ads = b.NewObject("boot").Add<AdMediationStandIn>();
                ads.Mode = mode;
                ads.AutoCloseFrames = autoClose;
            },
            runStarts: true);
        ads.AdEvents += events.Add;
        return ads;
    }

    /// <summary>Requests from inside a step, as the game does, and returns that step.</summary>
    private long RequestDuringStep(AdMediationStandIn ads, AdFormat format)
    {
        long step = scene.Clock.Step;
        scene.Post(() =>
        {
            if (format == AdFormat.RewardedVideo)
            {
                ads.ShowRewardedVideo(OnRewarded);
            }
            else
            {
                ads.ShowInterstitial(OnInterstitial);
            }

            // Nothing may call back inside the request itself.
            Assert.Empty(closings);
        });
        scene.Step();
        return step;
    }

    private void OnInterstitial(string source) => closings.Add((scene.Clock.Step, false, source));

    private void OnRewarded(bool completed, string source) => closings.Add((scene.Clock.Step, completed, source));
}
