using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;

namespace LastRunner.Simulation.Races;

/// <summary>
/// One race as a unit of work for a worker thread: its own scene, settings store and event buffer,
/// nothing shared but the (thread-safe) scene source and a read-only copy of the saved record.
/// </summary>
internal static class RaceJob
{
    /// <param name="source">The scenes.</param>
    /// <param name="plan">The race.</param>
    /// <param name="withEvents">Collect the race's event lines into <see cref="RaceResult.Events"/>.</param>
    /// <param name="saved">The saved record the races start from, when a data folder is shared; the
    /// race then works on its own copy, and leaves its progress advance to be applied in race order.</param>
    public static RaceResult Play(ISceneSource source, RacePlan plan, bool withEvents, SavedSettings? saved)
    {
        ISettingsStore store = saved is null ? new MemorySettingsStore() : saved.Copy();
        var buffer = withEvents ? new MemoryStream() : null;
        using EventLog? events = buffer is null ? null : new EventLog(buffer);
        RaceResult result = new RaceRunner(source, plan, events, store, deferProgress: saved is not null).Run();
        return buffer is null ? result : result with { Events = buffer.ToArray() };
    }
}
