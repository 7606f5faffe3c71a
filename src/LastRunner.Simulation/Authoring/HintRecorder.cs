using System.Globalization;
using System.Numerics;
using System.Text.Json;
using LastRunner.Engine.Core;
using LastRunner.Game.Controls;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Simulation.Authoring;

/// <summary>
/// The authoring key of <c>play --author</c>: each press drops a jump hint volume where the player's
/// runner stands, through the level's own hint recorders (every <see cref="PathCreatorJump"/> with
/// <see cref="PathCreatorJump.createPath"/> set, the player's runner as its <see cref="PathCreatorJump.playerPoint"/>),
/// and remembers each one, across retries and levels, to be printed at the end as scene-file objects
/// ready to paste into the level's "objects" list.
/// </summary>
public sealed class HintRecorder
{
    private readonly List<RecordedHint> hints = [];
    private readonly List<PathCreatorJump> recorders = [];

    /// <summary>Drops one hint at the player's runner through every recording recorder of the scene.
    /// Returns how many were dropped; none when the level records nothing or has no player's runner.</summary>
    public int Record(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        CharacterMovement? player = PlayerControls.FindPlayer(scene);
        recorders.Clear();
        scene.FindAll(recorders);
        int dropped = 0;
        for (int i = 0; i < recorders.Count && player is not null; i++)
        {
            PathCreatorJump recorder = recorders[i];
            if (!recorder.createPath || recorder.jumpTrigger is null)
            {
                continue;
            }

            recorder.playerPoint = player.GameObject;
            recorder.SpawnJumpTrigger();
            if (recorder.PathContainer is { } container && container.Transform.ChildCount > 0)
            {
                GameObject copy = container.Transform.Children[^1].GameObject;
                hints.Add(new RecordedHint(
                    scene.BuildIndex,
                    scene.Source?.TitleOf(scene.BuildIndex),
                    recorder.jumpTrigger.Name,
                    copy.Name,
                    copy.Tag,
                    copy.Transform.Position,
                    copy.Transform.LossyScale,
                    copy.Get<JumpTrigger>()?.probability));
                dropped++;
            }
        }

        recorders.Clear();
        if (dropped == 0)
        {
            scene.Log.Info(player is null
                ? "Author: no player's runner to drop a jump hint at"
                : "Author: this level has no hint recorder (a PathCreatorJump with createPath set)");
        }
        else
        {
            RecordedHint last = hints[^1];
            scene.Log.Info($"Author: jump hint {hints.Count} at {Vector(last.Position)}");
        }

        return dropped;
    }

    /// <summary>Writes the recorded hints, level by level, as scene-file objects.</summary>
    public void Write(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (hints.Count == 0)
        {
            output.WriteLine("// No jump hints were recorded (press J on a level with a hint recorder that has createPath set).");
            return;
        }

        int level = int.MinValue;
        foreach (RecordedHint hint in hints)
        {
            if (hint.BuildIndex != level)
            {
                level = hint.BuildIndex;
                int count = hints.Count(h => h.BuildIndex == level);
                string title = hint.LevelTitle is { } t ? $" ({t})" : "";
                output.WriteLine($"// {count} jump hint{(count == 1 ? "" : "s")} recorded on level {level.ToString(CultureInfo.InvariantCulture)}{title}: paste into its \"objects\" list.");
            }

            output.WriteLine(Describe(hint) + ",");
        }
    }

    /// <summary>One hint as a scene-file object: a copy of its template at its place, with its chance
    /// spelled out to be tuned; without a template, the volume itself.</summary>
    internal static string Describe(RecordedHint hint)
    {
        string chance = hint.Probability is int p
            ? $", \"components\": [ {{ \"type\": \"{nameof(JumpTrigger)}\", \"{nameof(JumpTrigger.probability)}\": {p.ToString(CultureInfo.InvariantCulture)} }} ]"
            : "";
        if (hint.Template is { } template)
        {
            return $"{{ \"template\": {Quote(template)}, \"position\": {Vector(hint.Position)}{chance} }}";
        }

        string tag = hint.Tag is { } t ? $", \"tag\": {Quote(t)}" : "";
        return $"{{ \"name\": {Quote(hint.Name)}{tag}, \"position\": {Vector(hint.Position)}, \"scale\": {Vector(hint.Scale)}{chance} }}";
    }

    private static string Quote(string text) => JsonSerializer.Serialize(text);

    private static string Vector(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"[{Round(v.X)}, {Round(v.Y)}, {Round(v.Z)}]");

    // Two decimals are a hundredth of a cell: plenty for placing a volume, and easy to read.
    private static float Round(float value) => MathF.Round(value, 2) + 0f;
}
