namespace LastRunner.Reliability.Tests.Fixtures;

/// <summary>
/// How big these tests run: a bounded size in CI, and a much larger one when <c>LRS_LONG=1</c> is set
/// (before a release, or after a change to the store or the loaders).
/// </summary>
internal static class TestSize
{
    public static bool Long => Environment.GetEnvironmentVariable("LRS_LONG") == "1";

    public static int Pick(int ci, int flagged) => Long ? flagged : ci;

    /// <summary>The random inputs' seed: fixed in the bounded size, so a CI run tries the same inputs
    /// every time and a failure there is a change's doing; fresh each run with <c>LRS_LONG=1</c>, to find
    /// new faults. <c>CsCheck_Seed</c> replays one either way.</summary>
    public static string? Seed => Environment.GetEnvironmentVariable("CsCheck_Seed") is { Length: > 0 } replay ? replay : Long ? null : "4ZCqz5_hPH_2";
}
