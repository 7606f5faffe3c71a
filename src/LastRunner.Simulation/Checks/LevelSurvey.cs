using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Races;

namespace LastRunner.Simulation.Checks;

/// <summary>
/// What can be read off a race level without racing it: its runners and their movement settings as
/// the level sets them, its finish, its solid course and its jump hints. A level that cannot be raced
/// at all (no finish, no runner, no player's runner) is refused here.
/// </summary>
internal sealed record LevelSurvey
{
    public required int Index { get; init; }

    /// <summary>The level's name as the checker shows it.</summary>
    public required string Title { get; init; }

    public int Runners { get; init; }

    /// <summary>Width of the solid course along x, in world units.</summary>
    public float CourseLength { get; init; }

    /// <summary>Chance, 0 to 1, that a computer runner jumps in each hint volume, in scene order.</summary>
    public IReadOnlyList<double> HintChances { get; init; } = [];

    /// <summary>The mean of <see cref="HintChances"/>; 0 for a level without hints.</summary>
    public double MeanHintChance => HintChances.Count > 0 ? HintChances.Average() : 0.0;

    /// <summary>Why the level cannot be raced; empty when it can.</summary>
    public IReadOnlyList<string> Refusals { get; init; } = [];

    /// <summary>The level's shortcut gates, in scene order (the order that numbers them in the event log).</summary>
    public IReadOnlyList<GateSurvey> Gates { get; init; } = [];

    /// <summary>Runners whose movement settings differ from the first runner's, one text per runner.</summary>
    public IReadOnlyList<string> MovementMismatches { get; init; } = [];

    /// <summary>Builds the level in a scene of its own and reads it.</summary>
    public static LevelSurvey Take(ISceneSource source, int index, string title)
    {
        ArgumentNullException.ThrowIfNull(source);
        Scene scene = HeadlessBoot.Create(0, source, new MemorySettingsStore(), new Log(), out AdMediationStandIn _);
        var settings = new List<(string Name, float Speed, float Jump, float Gravity)>();

        // Read the movement settings between building and the creation handlers: a computer runner
        // slows itself down by a random amount when it is created, and that must not count here.
        scene.Build(
            builder =>
            {
                source.Build(index, builder);
                foreach (GameObject obj in scene.Objects)
                {
                    if (obj.Get<CharacterMovement>() is { } m)
                    {
                        settings.Add((obj.Name, m.moveSpeed, m.jumpForce, m.gravityMultiplyier));
                    }
                }
            },
            runStarts: true);

        var refusals = new List<string>();
        if (settings.Count == 0)
        {
            refusals.Add("it has no runner");
        }

        if (scene.FindByTag(PlaceManager.PlayerTag)?.Get<CharacterMovement>() is null)
        {
            refusals.Add("it has no player's runner (a runner tagged \"Player\")");
        }

        var hints = new List<double>();
        bool finish = false;
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        foreach (BoxCollider box in scene.FindAll<BoxCollider>())
        {
            GameObject obj = box.GameObject;
            if (!box.IsTrigger)
            {
                left = MathF.Min(left, box.Bounds.Min.X);
                right = MathF.Max(right, box.Bounds.Max.X);
            }
            else if (obj.Tag == PlaceTracker.FinishTag)
            {
                finish = true;
            }
            else if (obj.Tag == AICharacterController.JumpTag && obj.Get<JumpTrigger>() is { } hint)
            {
                hints.Add(Chance(hint.probability));
            }
        }

        var gates = new List<GateSurvey>();
        foreach (ShortcutGate gate in scene.FindAll<ShortcutGate>())
        {
            gates.Add(new GateSurvey(gates.Count + 1, gate.GameObject.Name, gate.Transform.Position.X, gate.Transform.Position.Y));
        }

        if (!finish)
        {
            refusals.Add("it has no finish (a trigger volume tagged \"Finish\")");
        }

        return new LevelSurvey
        {
            Index = index,
            Title = title,
            Runners = settings.Count,
            CourseLength = right > left ? right - left : 0f,
            HintChances = hints,
            Gates = gates,
            Refusals = refusals,
            MovementMismatches = Mismatches(settings),
        };
    }

    /// <summary>A computer runner jumps in a hint when a draw of 0 to 99 is at most the probability.</summary>
    public static double Chance(int probability) => Math.Clamp((probability + 1) / 100.0, 0.0, 1.0);

    private static List<string> Mismatches(List<(string Name, float Speed, float Jump, float Gravity)> settings)
    {
        var found = new List<string>();
        if (settings.Count == 0)
        {
            return found;
        }

        (string firstName, float speed, float jump, float gravity) = settings[0];
        foreach ((string name, float s, float j, float g) in settings)
        {
            if (s != speed || j != jump || g != gravity)
            {
                found.Add(FormattableString.Invariant(
                    $"runner '{name}' has moveSpeed {s}, jumpForce {j}, gravityMultiplyier {g}; '{firstName}' has {speed}, {jump}, {gravity}"));
            }
        }

        return found;
    }
}
