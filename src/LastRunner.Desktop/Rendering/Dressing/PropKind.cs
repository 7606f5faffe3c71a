namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>The things a level's theme may stand behind its course; all are round or leafy, none reads as an obstacle.</summary>
internal enum PropKind
{
    Tree,
    FruitTree,
    Pine,
    Bush,
    Rock,
    Cactus,
    Palm,
    Boat,
    Buoy,
    Chimney,
    Tank,
    Coral,
    Crystal,
    Lamp,
    House,
}
