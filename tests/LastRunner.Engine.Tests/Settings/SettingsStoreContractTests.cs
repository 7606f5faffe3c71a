/*
 * Runs the same checks on the in-memory and the file-backed settings store, so that either can
 * stand behind ISettingsStore. Each theory gets a kind name from Stores, and Make turns it into a
 * store; the file kind works in a temporary folder that is new for each test case.
 */
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;

namespace LastRunner.Engine.Tests.Settings;

/// <summary>What the game relies on from any settings store, run against every implementation.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public static TheoryData<string> Stores => ["memory", "file"];

    public void Dispose() => dir.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Default_applies_only_until_the_key_is_written(string kind)
    {
        ISettingsStore store = Make(kind);
        Assert.Equal(2, store.GetInt("Next Level", 2));
        Assert.Equal("Player1", store.GetString("PlayerName", "Player1"));
        Assert.False(store.HasKey("Next Level"));

        // Zero and the empty string are real values: once written they must win over the defaults,
        // so presence is judged by key and not by content.
        store.SetInt("Next Level", 0);
        store.SetFloat("Progress", 0f);
        store.SetString("PlayerName", "");

        Assert.Equal(0, store.GetInt("Next Level", 2));
        Assert.Equal(0f, store.GetFloat("Progress", 0.5f));
        Assert.Equal("", store.GetString("PlayerName", "Player1"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_read_of_the_wrong_type_returns_the_default_and_a_new_write_replaces_the_type(string kind)
    {
        ISettingsStore store = Make(kind);
        store.SetString("Progress", "half");

        Assert.Equal(0.25f, store.GetFloat("Progress", 0.25f));
        Assert.Equal(7, store.GetInt("Progress", 7));

        // The float takes the place of the string under the same key, so the string read below
        // falls back to its default.
        store.SetFloat("Progress", 0.5f);
        Assert.Equal(0.5f, store.GetFloat("Progress", 0f));
        Assert.Equal("none", store.GetString("Progress", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Deleting_a_key_brings_its_default_back(string kind)
    {
        ISettingsStore store = Make(kind);
        store.SetInt("Current Level", 4);
        store.DeleteKey("Current Level");
        // Deleting an absent key must pass without an exception.
        store.DeleteKey("never written");

        Assert.False(store.HasKey("Current Level"));
        Assert.Equal(1, store.GetInt("Current Level", 1));
    }

    private ISettingsStore Make(string kind) =>
        kind == "memory" ? new MemorySettingsStore() : new FileSettingsStore(dir.Path, new Log());
}
