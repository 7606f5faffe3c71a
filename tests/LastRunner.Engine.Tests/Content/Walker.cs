using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

// The content loader fills these fields by reflection; the compiler cannot see that.
#pragma warning disable CS0649

namespace LastRunner.Engine.Tests.Content;

/// <summary>A game-like component with one field of every kind a scene file can set.</summary>
internal sealed class Walker : Component
{
    public float speed;
    public int jumps = 2;
    public bool goingRight = true;
    public string title = "";
    public Pace pace = Pace.Walk;
    public Vector3 offset;
    public Rgba tint;
    public List<Material> skins = [];
    public Material? look;
    public ObjectTemplate? drop;
    public Walker? buddy;
    public GameObject? home;
    public Transform? aim;
    public TestCharacterData? data;

    public enum Pace
    {
        Walk,
        Run,
    }

    public string LastCall { get; private set; } = "";

    public void Hello(int times) => LastCall = $"hello x{times}";

    public void Go(Pace to) => LastCall = $"go {to}";
}
