namespace LastRunner.Game.Runners;

/// <summary>
/// What the player's runner wears over its own colour, in the order they are earned: the first is
/// worn from the start, each further one opens with the first win on one more level. Looks are only
/// drawn: they change nothing in a race.
/// </summary>
public enum Look
{
    Plain,
    Cap,
    Scarf,
    Stripes,
    Headband,
    Trail,
    Sash,
    Visor,
    Backpack,
    BobbleHat,
    Cape,
}
