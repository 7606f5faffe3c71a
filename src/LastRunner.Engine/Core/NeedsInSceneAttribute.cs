namespace LastRunner.Engine.Core;

/// <summary>
/// A component that cannot work unless the scene also holds a component of <see cref="Type"/>
/// (somewhere, on any object): the scene loader refuses a scene without one, naming the file and
/// the missing piece, instead of letting the race fail half-way.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class NeedsInSceneAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
