/*
 * Records calls as text, so that a test can compare which method a binding reached and with which
 * converted argument.
 */
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.UI;

/// <summary>A component with operations for bindings to call; it writes each call into <see cref="Calls"/>.</summary>
internal class Clicks : Component
{
    public List<string> Calls { get; } = [];

    public void Press() => Calls.Add("Press");

    public void Load(int level) => Calls.Add($"Load {level}");

    /// <summary>
    /// The invariant culture keeps 0.25 written with a point on any machine.
    /// </summary>
    public void Volume(float value) => Calls.Add($"Volume {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    public void Mute(bool on) => Calls.Add($"Mute {on}");

    public void Say(string text) => Calls.Add($"Say {text}");

    /// <summary>
    /// The overloads differ only in parameter type, and the recorded words tell which one was
    /// chosen.
    /// </summary>
    public void Pick(string text) => Calls.Add($"Pick text {text}");

    public void Pick(int number) => Calls.Add($"Pick number {number}");

    public int Count() => Calls.Count;

    public void Boom() => throw new InvalidOperationException("boom");
}
