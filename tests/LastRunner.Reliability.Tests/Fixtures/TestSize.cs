namespace LastRunner.Reliability.Tests.Fixtures;

/// <summary>
/// How big these tests run: a bounded size in CI, and a much larger one when <c>LRS_LONG=1</c> is set
/// (before a release, or after a change to the store or the loaders).
/// </summary>
internal static class TestSize
{
    public static bool Long => Environment.GetEnvironmentVariable("LRS_LONG") == "1";

    public static int Pick(int ci, int flagged) => Long ? flagged : ci;
}
