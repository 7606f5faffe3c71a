namespace LastRunner.Engine.Physics;

/// <summary>A collider entering a trigger volume during a move.</summary>
internal readonly record struct TriggerEvent(Collider Volume, Collider Entering);
