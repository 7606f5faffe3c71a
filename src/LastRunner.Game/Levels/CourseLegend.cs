using System.Numerics;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Content;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Levels;

/// <summary>
/// What the characters of a course grid mean in this game:
/// <list type="table">
/// <item><term>#</term><description>solid course piece: platform, step or block (platform material, "platforms" dressing)</description></item>
/// <item><term>=</term><description>solid course piece in the line material ("lines" dressing): edges, stripes</description></item>
/// <item><term>|</term><description>wall to slide down and jump off (wall material, "walls" dressing, never recoloured)</description></item>
/// <item><term>_</term><description>pit floor (pit material, "pits" dressing, never recoloured)</description></item>
/// <item><term>+</term><description>step to jump onto (step material, never recoloured, so a step never looks like a block to jump over)</description></item>
/// <item><term>&lt; &gt;</term><description>direction marker sending runners left / right (<see cref="DirectionTrigger"/>)</description></item>
/// <item><term>^</term><description>launch pad (<see cref="HighJumpPlatform"/> with its animator and a visible pad)</description></item>
/// <item><term>0-9</term><description>jump hint volume, tag "Jump", <see cref="JumpTrigger.probability"/> = digit × 10 + 9,
/// so 0 jumps one time in ten and 9 always</description></item>
/// <item><term>F</term><description>finish volume, tag "Finish", with a visible line</description></item>
/// <item><term>G</term><description>shortcut gate (<see cref="ShortcutGate"/>): a trigger volume with no look that only counts entries</description></item>
/// </list>
/// Materials are named in the course's "materials" block by <see cref="MaterialKeys"/>; the wall and
/// pit materials fall back to the platform material when a course names none.
/// </summary>
public sealed class CourseLegend : ICourseLegend
{
    public const char Block = '#';
    public const char Line = '=';
    public const char Wall = '|';
    public const char Pit = '_';
    public const char Step = '+';
    public const char MarkerLeft = '<';
    public const char MarkerRight = '>';
    public const char LaunchPad = '^';
    public const char Finish = 'F';
    public const char Gate = 'G';

    public const string PlatformMaterialKey = "platform";
    public const string LineMaterialKey = "line";
    public const string WallMaterialKey = "wall";
    public const string PitMaterialKey = "pit";
    public const string StepMaterialKey = "step";
    public const string PadMaterialKey = "pad";
    public const string FinishMaterialKey = "finish";
    public const string PadAnimatorKey = "padAnimator";

    public const string DefaultPlatformMaterial = "materials/platform";
    public const string DefaultLineMaterial = "materials/line";
    public const string DefaultPadMaterial = "materials/pad";
    public const string DefaultFinishMaterial = "materials/finish";
    public const string DefaultPadAnimator = "animators/launchpad";

    private static readonly string[] Materials =
        [PlatformMaterialKey, LineMaterialKey, WallMaterialKey, PitMaterialKey, StepMaterialKey, PadMaterialKey, FinishMaterialKey];

    private static readonly string[] Assets = [PadAnimatorKey];

    /// <summary>The game's legend; it holds no state, so one serves every library and thread.</summary>
    public static CourseLegend Instance { get; } = new();

    public string Characters => "# = | _ + < > ^ 0-9 F G";

    public IReadOnlyList<string> MaterialKeys => Materials;

    public IReadOnlyList<string> AssetKeys => Assets;

    public bool Knows(char character) =>
        character is Block or Line or Wall or Pit or Step or MarkerLeft or MarkerRight or LaunchPad or Finish or Gate or (>= '0' and <= '9');

    public void Describe(CoursePiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        CourseSettings course = piece.Course;
        string platform = course.Material(PlatformMaterialKey) ?? DefaultPlatformMaterial;
        switch (piece.Character)
        {
            case Block:
                Solid(piece, piece.Height > piece.Width ? "Wall" : "Platform", platform, MeshType.platforms);
                break;
            case Line:
                Solid(piece, "Line", course.Material(LineMaterialKey) ?? DefaultLineMaterial, MeshType.lines);
                break;
            case Wall:
                Solid(piece, "Wall", course.Material(WallMaterialKey) ?? platform, MeshType.walls);
                break;
            case Pit:
                Solid(piece, "Pit", course.Material(PitMaterialKey) ?? platform, MeshType.pits);
                break;
            case Step:
                // Dressed with the walls, which the dresser never recolours: a step keeps its own look.
                Solid(piece, "Step", course.Material(StepMaterialKey) ?? platform, MeshType.walls);
                break;
            case MarkerLeft or MarkerRight:
                bool left = piece.Character == MarkerLeft;
                piece.Name = left ? "Marker Left" : "Marker Right";
                Trigger(piece);
                piece.Add<DirectionTrigger>((nameof(DirectionTrigger.direction), left ? DirectionTrigger.Direction.left : DirectionTrigger.Direction.right));
                break;
            case LaunchPad:
                piece.Name = "Launch Pad";
                Trigger(piece);
                piece.Add<Animator>((nameof(Animator.Controller), course.Asset(PadAnimatorKey) ?? DefaultPadAnimator));
                piece.Add<HighJumpPlatform>();
                Slab(piece, "Pad", course.Material(PadMaterialKey) ?? DefaultPadMaterial,
                    new Vector3(1f, 0.2f / piece.Height, 1f), new Vector3(0f, -0.5f + (0.1f / piece.Height), 0f));
                break;
            case Finish:
                piece.Name = "Finish";
                piece.Tag = PlaceTracker.FinishTag;
                Trigger(piece);
                Slab(piece, "Finish Line", course.Material(FinishMaterialKey) ?? DefaultFinishMaterial,
                    new Vector3(Math.Min(1f, 0.25f / piece.Width), 1f, 0.1f), Vector3.Zero);
                break;
            case Gate:
                piece.Name = "Shortcut Gate";
                Trigger(piece);
                piece.Add<ShortcutGate>();
                break;
            case >= '0' and <= '9':
                piece.Name = "Jump Hint";
                piece.Tag = AICharacterController.JumpTag;
                Trigger(piece);
                piece.Add<JumpTrigger>((nameof(JumpTrigger.probability), HintProbability(piece.Character)));
                break;
            default:
                throw new ArgumentException($"'{piece.Character}' is not a course character of this game.", nameof(piece));
        }
    }

    /// <summary>The hint chance a digit stands for: 0 → 9 (one jump in ten), 9 → 99 (always).</summary>
    public static int HintProbability(char digit) => ((digit - '0') * 10) + 9;

    private static void Solid(CoursePiece piece, string name, string material, MeshType kind)
    {
        piece.Name = name;
        piece.Add<BoxCollider>();
        piece.Add<MeshRenderer>((nameof(MeshRenderer.Mesh), MeshKind.Box), (nameof(MeshRenderer.Material), material));
        if (piece.Course.Dressing)
        {
            piece.Add<RandomMaterial>((nameof(RandomMaterial.meshType), kind));
        }
    }

    private static void Trigger(CoursePiece piece) => piece.Add<BoxCollider>((nameof(BoxCollider.IsTrigger), true));

    private static void Slab(CoursePiece piece, string name, string material, Vector3 scale, Vector3 position) =>
        piece.AddChild(name, position, scale)
            .Add<MeshRenderer>((nameof(MeshRenderer.Mesh), MeshKind.Box), (nameof(MeshRenderer.Material), material));
}
