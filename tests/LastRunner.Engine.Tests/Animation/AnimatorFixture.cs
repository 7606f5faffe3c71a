/*
 * Builds a one-object scene around an animator so that a test can step the scene and read the
 * animator's state. The constructor does all the building; FromJson and FromContent only choose
 * where the controller is read from.
 */
using LastRunner.Engine.Animation;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Animation;

/// <summary>One object with an <see cref="EventTarget"/> and an animator running the given machine.</summary>
internal sealed class AnimatorFixture
{
    public AnimatorFixture(AnimatorController controller, int? idleId = null)
    {
        Scene = new Scene(1);
        Scene.Build(
            b =>
            {
                GameObject o = b.NewObject("runner");
                Target = o.Add<EventTarget>();
                Animator = o.Add<Animator>();
                Animator.Controller = controller;
                // A null id leaves the IdleIdWriter out, so nothing but the test itself writes
                // that parameter.
                if (idleId is int id)
                {
                    o.Add<IdleIdWriter>().Id = id;
                }
            },
            runStarts: true);
    }

    public Scene Scene { get; }

    /// <summary>
    /// Set inside the Build callback, which runs before the constructor returns, so callers do not
    /// see the null.
    /// </summary>
    public Animator Animator { get; private set; } = null!;

    public EventTarget Target { get; private set; } = null!;

    public static AnimatorFixture FromJson(string json) => new(AnimatorControllerReader.Parse(json, "test.json"));

    public static AnimatorFixture FromContent(string name, int? idleId = null) =>
        new(AnimatorControllerReader.Read(ContentPath(name)), idleId);

    /// <summary>
    /// Content is looked up beside the test binaries, not in the source tree.
    /// </summary>
    public static string ContentPath(string name) => Path.Combine(AppContext.BaseDirectory, "content", "animators", name + ".json");
}
