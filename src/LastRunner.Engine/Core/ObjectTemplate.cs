namespace LastRunner.Engine.Core;

/// <summary>
/// A stored object that can be copied into a scene (an explosion, a leaderboard row, a hint volume).
/// The build function makes the object graph through a <see cref="SceneBuilder"/>; the scene runs the
/// copy's creation handlers once the whole graph stands.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneBuilder, GameObject> build;

    public ObjectTemplate(string name, Func<SceneBuilder, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject BuildInto(SceneBuilder builder) => build(builder);

    public override string ToString() => Name;
}
