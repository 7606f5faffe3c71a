/*
 * Tells the course loader which characters a test course may hold and what each becomes. Knows
 * admits a character, and Describe then turns its piece into a name or tag plus components. Looks
 * come from the course's own material and asset entries where given, with fixed fallbacks
 * otherwise.
 */
using LastRunner.Engine.Content;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Engine.Tests.Content;

/// <summary>A small legend in the manner of a game's: solid blocks, markers, hints and a finish, with one material key.</summary>
internal sealed class TestCourseLegend : ICourseLegend
{
    public string Characters => "# < > 0-9 F";

    public IReadOnlyList<string> MaterialKeys { get; } = ["platform"];

    public IReadOnlyList<string> AssetKeys { get; } = ["marker"];

    /// <summary>
    /// Must agree with the switch in Describe, whose default branch takes whatever is left to be a
    /// digit.
    /// </summary>
    public bool Knows(char character) => character is '#' or '<' or '>' or 'F' or (>= '0' and <= '9');

    public void Describe(CoursePiece piece)
    {
        switch (piece.Character)
        {
            case '#':
                // Only a piece taller than wide is a wall; a square one, such as 1 by 1, is a
                // platform.
                piece.Name = piece.Height > piece.Width ? "Wall" : "Platform";
                piece.Add<BoxCollider>();
                piece.Add<MeshRenderer>(("mesh", MeshKind.Box), ("material", piece.Course.Material("platform") ?? "materials/platform"));
                break;
            case '<' or '>':
                piece.Name = piece.Course.Asset("marker") ?? "Marker";
                piece.Add<BoxCollider>(("isTrigger", true));
                piece.Add<DirectionTrigger>(("direction", piece.Character == '<' ? DirectionTrigger.Direction.left : DirectionTrigger.Direction.right));
                break;
            case 'F':
                piece.Tag = "Finish";
                piece.Add<BoxCollider>(("isTrigger", true));
                piece.AddChild("Line", System.Numerics.Vector3.Zero, new System.Numerics.Vector3(0.25f, 1f, 0.1f))
                    .Add<MeshRenderer>(("material", "materials/finish"));
                break;
            default:
                piece.Tag = "Jump";
                piece.Add<BoxCollider>(("isTrigger", true));
                // The digit gives the tens and 9 is added: '0' becomes 9, '5' becomes 59 and '9'
                // becomes 99.
                piece.Add<JumpTrigger>(("probability", ((piece.Character - '0') * 10) + 9));
                break;
        }
    }
}
