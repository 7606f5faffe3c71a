using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;

namespace LastRunner.Engine.Tests.Physics;

/// <summary>A tiny world: boxes placed by centre and size, one runner-sized controller, and a shared
/// journal of trigger entries.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Scene = new Scene(1);
    }

    public Scene Scene { get; }

    public List<string> Journal { get; } = [];

    public BoxCollider Box(string name, Vector3 center, Vector3 size, bool trigger = false, int layer = PhysicsLayers.Default, bool record = true)
    {
        GameObject obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        if (trigger && record)
        {
            obj.Add<TriggerJournal>().Lines = Journal;
        }

        BoxCollider box = obj.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public CharacterController Runner(Vector3 center, string name = "runner", bool record = true)
    {
        GameObject obj = Scene.CreateObject(name);
        obj.Layer = PhysicsLayers.Runner;
        obj.Transform.Position = center;
        if (record)
        {
            obj.Add<TriggerJournal>().Lines = Journal;
        }

        return obj.Add<CharacterController>();
    }

    /// <summary>Delivers the entries the moves so far have raised, as the frame does after its update pass.</summary>
    public void Deliver() => Scene.Physics.DispatchTriggerEvents();
}
