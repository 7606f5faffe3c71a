namespace LastRunner.Game.Levels;

/// <summary>The kind of a course piece, which decides the material it is dressed in.</summary>
public enum MeshType
{
    platforms = 0,
    lines = 1,
    background = 2,

    /// <summary>Walls to slide down and jump off: a hazard, so the dresser leaves the course's wall material on them.</summary>
    walls = 3,

    /// <summary>Pit floors: a hazard, so the dresser leaves the course's pit material on them.</summary>
    pits = 4,
}
