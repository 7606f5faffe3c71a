using System.Numerics;

namespace LastRunner.Engine.Core;

/// <summary>
/// Placement of a <see cref="GameObject"/>: position, rotation as Euler angles (degrees, kept exactly
/// as set), local scale, a parent and ordered children. The world is left-handed: +x right, +y up,
/// +z away from the camera; yaw θ faces (sin θ, 0, cos θ).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;

    // Forward is read every step by every runner; sin and cos are worked out again only when the yaw
    // differs from the one they were last worked out for (equal yaws give the same vector).
    private float forwardYaw;
    private Vector3 forward = Vector3.UnitZ;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>Euler angles relative to the parent, in degrees, read back exactly as written.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set => localEulerAngles = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => localPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>
    /// World Euler angles. Objects in this game only ever turn about the vertical axis, so angles
    /// compose by addition; a root object reads back exactly what was set.
    /// </summary>
    public Vector3 EulerAngles
    {
        get => Parent is null ? localEulerAngles : Parent.EulerAngles + localEulerAngles;
        set => localEulerAngles = Parent is null ? value : value - Parent.EulerAngles;
    }

    /// <summary>The world yaw in degrees, in [0, 360).</summary>
    public float Yaw => NormalizeDegrees(EulerAngles.Y);

    /// <summary>Sets the rotation whole, as a turn about the vertical axis only.</summary>
    public void SetYaw(float degrees) => EulerAngles = new Vector3(0f, degrees, 0f);

    /// <summary>The facing direction: (sin yaw, 0, cos yaw), exact at quarter turns.</summary>
    public Vector3 Forward
    {
        get
        {
            float yaw = EulerAngles.Y;
            if (yaw != forwardYaw)
            {
                double radians = yaw * (Math.PI / 180.0);
                forward = new Vector3(Snap(Math.Sin(radians)), 0f, Snap(Math.Cos(radians)));
                forwardYaw = yaw;
            }

            return forward;
        }
    }

    public Quaternion Rotation => ToQuaternion(EulerAngles);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(localScale)
                * Matrix4x4.CreateFromQuaternion(ToQuaternion(localEulerAngles))
                * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Parent is null ? GameObject.Scene.RootIndexOf(this) : Parent.children.IndexOf(this);
        set
        {
            if (Parent is null)
            {
                GameObject.Scene.MoveRoot(this, value);
                return;
            }

            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
            GameObject.Scene.MarkHierarchyChanged();
        }
    }

    /// <summary>Makes this a child of <paramref name="parent"/> (last child), or a root when null.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (Transform? p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }

        Vector3 worldPosition = Position;
        Vector3 worldEuler = EulerAngles;
        Vector3 worldScale = LossyScale;

        if (Parent is null)
        {
            GameObject.Scene.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.Scene.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }

        if (keepWorldPlacement)
        {
            Position = worldPosition;
            EulerAngles = worldEuler;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        GameObject.Scene.MarkHierarchyChanged();
    }

    /// <summary>The product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    internal void DetachForDestroy()
    {
        if (Parent is null)
        {
            GameObject.Scene.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
            Parent = null;
        }
    }

    internal void AttachAtBuild(Transform? parent)
    {
        Parent = parent;
        if (parent is null)
        {
            GameObject.Scene.AddRoot(this);
        }
        else
        {
            parent.children.Add(this);
        }
    }

    public static float NormalizeDegrees(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d >= 360f ? 0f : d;
    }

    private static Quaternion ToQuaternion(Vector3 eulerDegrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * toRadians, eulerDegrees.X * toRadians, eulerDegrees.Z * toRadians);
    }

    private static float Snap(double value) => Math.Abs(value) < 1e-12 ? 0f : (float)value;

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;
}
