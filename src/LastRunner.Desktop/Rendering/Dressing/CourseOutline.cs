using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>
/// What the dressing needs to know of a course: its solid boxes and the space they fill. Props keep
/// out of the band over every floor, and the ground, bank and far layers are laid out round it.
/// </summary>
internal sealed class CourseOutline
{
    /// <summary>Two cells of the shipped courses: the room a runner needs over a floor.</summary>
    public const float Headroom = 2f;

    public CourseOutline(IReadOnlyList<CourseFloor> floors)
    {
        Floors = floors;
        if (floors.Count == 0)
        {
            return;
        }

        MinX = MinY = Front = float.MaxValue;
        MaxX = MaxY = Back = float.MinValue;
        foreach (CourseFloor f in floors)
        {
            MinX = Math.Min(MinX, f.MinX);
            MaxX = Math.Max(MaxX, f.MaxX);
            MinY = Math.Min(MinY, f.Bottom);
            MaxY = Math.Max(MaxY, f.Top);
            Front = Math.Min(Front, f.Front);
            Back = Math.Max(Back, f.Back);
        }
    }

    public IReadOnlyList<CourseFloor> Floors { get; }

    public bool IsEmpty => Floors.Count == 0;

    public float MinX { get; }

    public float MaxX { get; }

    /// <summary>The bottom of the lowest box.</summary>
    public float MinY { get; }

    public float MaxY { get; }

    /// <summary>The z of the course's face toward the camera.</summary>
    public float Front { get; }

    /// <summary>The z of the course's far face.</summary>
    public float Back { get; }

    /// <summary>
    /// The course's solid boxes that show: every solid collider with a mesh renderer, runners aside.
    /// Platforms ("Platform", "Line") are the ones given a lip.
    /// </summary>
    public static CourseOutline Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var colliders = new List<BoxCollider>();
        scene.FindAll(colliders);
        var floors = new List<CourseFloor>(colliders.Count);
        foreach (BoxCollider box in colliders)
        {
            GameObject obj = box.GameObject;
            if (box.IsTrigger || obj.IsDestroyPending || obj.Get<MeshRenderer>() is not { Visible: true } mesh)
            {
                continue;
            }

            Aabb b = box.Bounds;
            bool lipped = obj.Name is "Platform" or "Line";
            floors.Add(new CourseFloor(b.MinX, b.MaxX, b.MinY, b.MaxY, b.MinZ, b.MaxZ, lipped, mesh.Material?.Color ?? new Rgba(0.6f, 0.6f, 0.6f)));
        }

        return new CourseOutline(floors);
    }

    /// <summary>
    /// How high something standing at <paramref name="ground"/> may reach over x from
    /// <paramref name="minX"/> to <paramref name="maxX"/> and stay under every floor's band there;
    /// <see cref="float.PositiveInfinity"/> where no floor overhangs.
    /// </summary>
    public float Ceiling(float minX, float maxX)
    {
        float lowest = float.PositiveInfinity;
        foreach (CourseFloor f in Floors)
        {
            if (f.MaxX > minX && f.MinX < maxX)
            {
                lowest = Math.Min(lowest, f.Top);
            }
        }

        return lowest;
    }

    /// <summary>Whether a box from <paramref name="bottom"/> to <paramref name="top"/> over the x span meets the band over a floor.</summary>
    public bool MeetsBand(float minX, float maxX, float bottom, float top)
    {
        foreach (CourseFloor f in Floors)
        {
            if (f.MaxX > minX && f.MinX < maxX && top > f.Top && bottom < f.Top + Headroom)
            {
                return true;
            }
        }

        return false;
    }
}
