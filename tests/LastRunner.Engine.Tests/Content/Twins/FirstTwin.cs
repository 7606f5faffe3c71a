/*
 * Gives the tests a component whose short name also exists in the Second namespace.
 */
namespace LastRunner.Engine.Tests.Content.Twins.First;

internal sealed class Twin : LastRunner.Engine.Core.Component
{
}
