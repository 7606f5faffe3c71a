namespace LastRunner.Engine.Content;

/// <summary>
/// What the characters of a course grid mean. The engine owns the grid itself (rows, merging equal
/// runs into boxes, positions, scales, "." and " " for empty cells, "S" for spawn points); the game
/// says what each other character becomes, so the names of its components and tags are tied to
/// its own code by the compiler rather than spelled out here.
/// </summary>
public interface ICourseLegend
{
    /// <summary>The characters this legend knows, as error messages list them ("# = | _ &lt; &gt; ^ 0-9 F").</summary>
    string Characters { get; }

    /// <summary>The keys a course's "materials" block may set.</summary>
    IReadOnlyList<string> MaterialKeys { get; }

    /// <summary>Other course keys that name one asset each ("padAnimator").</summary>
    IReadOnlyList<string> AssetKeys { get; }

    /// <summary>True when <paramref name="character"/> has a meaning in this legend.</summary>
    bool Knows(char character);

    /// <summary>
    /// Fills <paramref name="piece"/>, one merged run of equal known characters: its name, tag,
    /// components and children. The grid places and scales it.
    /// </summary>
    void Describe(CoursePiece piece);
}
