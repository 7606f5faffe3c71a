using LastRunner.Engine.Core;

namespace LastRunner.Engine.Animation;

/// <summary>A component of the animator's object that takes a clip event, with its caller.</summary>
internal readonly record struct EventTarget(Component Component, ClipEventInvoker Invoker);
