namespace LastRunner.Engine.Physics;

/// <summary>A volume a move enters, with how far along the move's path the entry lies.</summary>
internal readonly record struct PendingEntry(Collider Volume, float Distance);
