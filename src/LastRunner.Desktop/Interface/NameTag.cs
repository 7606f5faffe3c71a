using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>One runner's tag as it will be drawn: its text, whether it is the player's, and its pill on screen.</summary>
internal readonly record struct NameTag(string Text, bool Player, Rectangle Pill);
