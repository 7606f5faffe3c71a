using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Levels;

/// <summary>
/// A trigger volume that marks a shortcut: it changes nothing in the race and only counts how often
/// each runner enters it, and reports every entry to the race's event listeners, so a tool can tell
/// which laps took the shortcut. Nothing that steers a runner (computer runners, the pilots) reads it.
/// </summary>
public sealed class ShortcutGate : Component
{
    private readonly Dictionary<GameObject, int> entries = [];
    private int number;

    /// <summary>Entries by every runner so far.</summary>
    public int Entries { get; private set; }

    /// <summary>The gate's number among the scene's gates in scene order, from 1.</summary>
    public int Number
    {
        get
        {
            if (number == 0)
            {
                number = Scene.FindAll<ShortcutGate>().IndexOf(this) + 1;
            }

            return number;
        }
    }

    /// <summary>How many times <paramref name="runner"/> has entered the gate.</summary>
    public int EntriesOf(GameObject runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        return entries.GetValueOrDefault(runner);
    }

    // Room for every runner of the scene, and the gate's number, from the start, so a first entry
    // during the race allocates nothing.
    protected override void OnCreate()
    {
        entries.EnsureCapacity(Scene.FindAll<CharacterMovement>().Count);
        _ = Number;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject runner = other.GameObject;

        // A runner eliminated this frame is still in the scene until the frame ends, but out of the race.
        if (runner.Get<CharacterMovement>() is null || runner.IsDestroyPending)
        {
            return;
        }

        entries[runner] = entries.GetValueOrDefault(runner) + 1;
        Entries++;
        RaceEvents.Report(Scene, RaceEventKind.Gate, runner, Number);
    }
}
