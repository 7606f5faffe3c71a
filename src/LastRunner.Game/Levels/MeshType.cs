namespace LastRunner.Game.Levels;

/// <summary>The kind of a course piece, which decides the material it is dressed in.</summary>
public enum MeshType
{
    platforms = 0,
    lines = 1,
    background = 2,
}
