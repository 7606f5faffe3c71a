using System.Numerics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Feedback;

/// <summary>
/// A line said over the race when something happens to a runner ("Juno is out", "You are out: 4th of
/// 5"): since when (game seconds), where it happened, in the runner's colour; <see cref="Player"/>
/// when it is the player's own.
/// </summary>
internal readonly record struct Callout(string Text, double Start, Vector3 Where, Rgba Color, bool Player);
