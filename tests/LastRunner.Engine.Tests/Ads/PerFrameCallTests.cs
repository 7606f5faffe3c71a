using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Engine.Tests.Settings;

namespace LastRunner.Engine.Tests.Ads;

/// <summary>The race start initialises the ads and asks for consent every frame, and the scene commits the
/// settings every frame: those calls must cost no allocation once the work is done.</summary>
public sealed class PerFrameCallTests
{
    [Fact]
    public void Initialise_consent_query_and_an_unchanged_commit_allocate_nothing()
    {
        using var dir = new TempDirectory();
        var store = new FileSettingsStore(dir.Path, new Engine.Logging.Log());
        var scene = new Scene(1) { Settings = store };
        AdMediationStandIn ads = null!;
        scene.Build(b => ads = b.NewObject("boot").Add<AdMediationStandIn>(), runStarts: true);
        ads.SetConsent(true);
        store.Commit();

        bool answered = false;
        for (int i = 0; i < 10; i++)
        {
            answered = Frame(ads, store);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            answered &= Frame(ads, store);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(answered);
    }

    private static bool Frame(AdMediationStandIn ads, FileSettingsStore store)
    {
        bool answered = ads.HasConsentAnswer;
        if (answered)
        {
            ads.Initialize();
        }

        store.Commit();
        return answered;
    }
}
