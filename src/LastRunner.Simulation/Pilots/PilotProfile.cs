using System.Globalization;
using LastRunner.Game.Controls;

namespace LastRunner.Simulation.Pilots;

/// <summary>
/// How one kind of pilot plays. The figures are fixed here, once, and describe a player, never a
/// level: the level checker measures the levels against these pilots, so a level is made fair by
/// changing the level, not the pilot.
/// </summary>
public sealed record PilotProfile(PilotKind Kind, string Name, double TimingSpread, double DropShare)
{
    /// <summary>Nobody at the controls.</summary>
    public static readonly PilotProfile Idle = new(PilotKind.Idle, "idle", 0.0, 1.0);

    /// <summary>Someone new to the game: three times the skilled timing spread, and one press in five never made.</summary>
    public static readonly PilotProfile Newcomer = new(PilotKind.Newcomer, "newcomer", 0.24, 0.2);

    /// <summary>A player who knows the game: twice the skilled timing spread, and one press in ten never made.</summary>
    public static readonly PilotProfile Practised = new(PilotKind.Practised, "practised", 0.16, 0.1);

    /// <summary>A good player: presses within about a twelfth of a second of the right moment.</summary>
    public static readonly PilotProfile Skilled = new(PilotKind.Skilled, "skilled", 0.08, 0.0);

    /// <summary>A player with all but perfect timing.</summary>
    public static readonly PilotProfile Precise = new(PilotKind.Precise, "precise", 0.02, 0.0);

    /// <summary>Every pilot, in ladder order (each plays at least as well as the one before), as tables list them.</summary>
    public static IReadOnlyList<PilotProfile> All { get; } = [Idle, Newcomer, Practised, Skilled, Precise];

    /// <summary>The names the command line accepts, as "idle|newcomer|practised|skilled|precise".</summary>
    public static string Names => string.Join('|', All.Select(static p => p.Name));

    public bool Presses => Kind != PilotKind.Idle;

    public static PilotProfile? FromName(string? name) => All.FirstOrDefault(p => p.Name == name);

    public static PilotProfile Of(PilotKind kind) => All.First(p => p.Kind == kind);

    /// <summary>A pilot of this kind with its own random hand, seeded by <paramref name="seed"/>, looking
    /// at the course through <paramref name="view"/> (by default what the scene's follow camera shows).</summary>
    public IPlayerPilot Create(ulong seed, CameraView? view = null) =>
        Presses ? new AutoPilot(seed, TimingSpread, DropShare, view) : new IdlePilot();

    /// <summary>One line for the checker's header, in invariant culture.</summary>
    public string Describe()
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        if (!Presses)
        {
            return $"{Name}: never presses";
        }

        string dropped = DropShare > 0 ? $", {(DropShare * 100).ToString("0", inv)}% of presses dropped" : ", no press dropped";
        return $"{Name}: looks ahead inside the camera's view and foresees its jumps, timing error SD {TimingSpread.ToString("0.00", inv)} s{dropped}";
    }
}
