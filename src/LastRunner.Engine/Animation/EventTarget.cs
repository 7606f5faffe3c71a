namespace LastRunner.Engine.Animation;

/// <summary>A component of the animator's object (by its place on the object) that takes a clip event, with its caller.</summary>
internal readonly record struct EventTarget(int Component, ClipEventInvoker Invoker);
