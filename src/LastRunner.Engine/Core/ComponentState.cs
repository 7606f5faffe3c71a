/*
 * Tracks a component's lifecycle; RunDestroy calls OnDestroy only from Created or Started.
 */
namespace LastRunner.Engine.Core;

internal enum ComponentState
{
    Constructed,
    Created,
    Started,
    Destroyed,
}
