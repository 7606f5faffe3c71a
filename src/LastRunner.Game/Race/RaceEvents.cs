using System.Runtime.CompilerServices;
using LastRunner.Engine.Core;

namespace LastRunner.Game.Race;

/// <summary>
/// A per-scene sink of race events for tools such as the headless simulator. The race reports into it
/// at each of its decision points; with nobody attached a report is one table look-up and allocates
/// nothing. The sink belongs to the <see cref="Scene"/> itself, so it lasts across scene loads.
/// </summary>
public sealed class RaceEvents
{
    private static readonly ConditionalWeakTable<Scene, RaceEvents> Sinks = new();

    private RaceEvents()
    {
    }

    /// <summary>Raised once per event, on the scene's thread, in the order the race decides things.</summary>
    public event Action<RaceEvent>? Raised;

    /// <summary>The sink of <paramref name="scene"/>, made on first use.</summary>
    public static RaceEvents For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Sinks.GetValue(scene, static _ => new RaceEvents());
    }

    /// <summary>Forgets the sink of <paramref name="scene"/> and everyone listening to it.</summary>
    public static void Detach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Sinks.Remove(scene);
    }

    internal static void Report(Scene scene, RaceEventKind kind, GameObject? runner = null, int number = 0)
    {
        if (Sinks.TryGetValue(scene, out RaceEvents? sink) && sink.Raised is { } raised)
        {
            raised(new RaceEvent(kind, scene.Clock.Step, scene.Time, runner, number));
        }
    }
}
