/*
 * Records lifecycle calls, invokes and a waiting routine as text, so that tests can compare whole
 * sequences. Tests replace Journal with their own list, which several probes may share.
 */
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    protected override void OnCreate() => Journal.Add($"create {Label}");

    protected override void OnStart() => Journal.Add($"start {Label}");

    protected override void OnUpdate() => Journal.Add($"update {Label}");

    protected override void OnDestroy() => Journal.Add($"destroy {Label}");

    /// <summary>
    /// The step number after @ lets timing tests check when a call came.
    /// </summary>
    public void Tick() => Journal.Add($"tick {Label} @{Scene.Clock.Step}");

    /// <summary>
    /// As an iterator it writes nothing when called; "begin" appears once the routine is first
    /// advanced.
    /// </summary>
    public IEnumerator<Wait> Waiting(float seconds)
    {
        Journal.Add($"begin {Label} @{Scene.Clock.Step}");
        yield return Wait.For(seconds);
        Journal.Add($"end {Label} @{Scene.Clock.Step}");
    }
}
