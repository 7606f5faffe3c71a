/*
 * Gives the tests a component whose short name also exists in the First namespace.
 */
namespace LastRunner.Engine.Tests.Content.Twins.Second;

internal sealed class Twin : LastRunner.Engine.Core.Component
{
}
