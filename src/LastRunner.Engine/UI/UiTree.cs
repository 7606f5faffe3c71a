using System.Numerics;
using System.Runtime.CompilerServices;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.UI;

/// <summary>
/// The interface of one scene, laid out for a window. Every object that carries interface components
/// is part of it, wherever it stands; objects without any pass their parent's rectangle on to their
/// children. Layout is against a 1280×720 reference canvas fitted into the window, and runs
/// only when something changed: an interface component came or went or was moved, the hierarchy
/// changed (<see cref="Scene.HierarchyVersion"/>: parents, sibling order, activation, objects
/// leaving), or the window size did. Between layouts nothing is allocated.
/// </summary>
public sealed class UiTree
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private static readonly ConditionalWeakTable<Scene, UiTree> Trees = new();

    private readonly List<UiElement> drawList = [];
    private bool dirty = true;
    private int laidOutVersion = -1;
    private int laidOutWidth = -1;
    private int laidOutHeight = -1;

    private UiTree(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    /// <summary>Window pixels per reference pixel at the last layout: the window height over 720, or its
    /// width over 1280 when that is smaller.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Window size of the last layout, in pixels.</summary>
    public Vector2 WindowSize => new(laidOutWidth, laidOutHeight);

    /// <summary>How many layouts have run; it stays put while nothing changes.</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Every active element in drawing order: parents before their children, siblings in
    /// order, elements on one object in the order they stand on it. Valid after <see cref="Layout"/>.</summary>
    public IReadOnlyList<UiElement> DrawList => drawList;

    /// <summary>The tree of <paramref name="scene"/>, made the first time it is asked for; it lives as long as the scene.</summary>
    public static UiTree For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Trees.GetValue(scene, static s => new UiTree(s));
    }

    /// <summary>Asks for a new layout at the next <see cref="Layout"/>.</summary>
    public void MarkDirty() => dirty = true;

    /// <summary>
    /// Lays the interface out for a window of <paramref name="width"/>×<paramref name="height"/> pixels
    /// if anything changed since the last layout. Returns true when it laid out.
    /// </summary>
    public bool Layout(int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (!dirty && laidOutVersion == Scene.HierarchyVersion && laidOutWidth == width && laidOutHeight == height)
        {
            return false;
        }

        dirty = false;
        laidOutVersion = Scene.HierarchyVersion;
        laidOutWidth = width;
        laidOutHeight = height;
        // The reference canvas is fitted whole: a window narrower than 16:9 scales by its width, so
        // nothing anchored to the canvas falls off its sides.
        Scale = MathF.Min(height / ReferenceHeight, width / ReferenceWidth);
        drawList.Clear();

        var window = new ScreenRect(0f, 0f, width, height);
        IReadOnlyList<Transform> roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i].GameObject, window, placedByContainer: false);
        }

        LayoutCount++;
        return true;
    }

    /// <summary>
    /// The top-most active button or text field under <paramref name="point"/>, or null. An image that
    /// catches the pointer hides what lies beneath it; a control the image belongs to (on the same
    /// object or above it) is hit instead.
    /// </summary>
    public UiElement? HitTest(Vector2 point) => HitTest(point, out _);

    /// <summary>As <see cref="HitTest(Vector2)"/>; <paramref name="overInterface"/> also says whether
    /// the pointer is over anything that catches it, so the host keeps such a press from the game.</summary>
    public UiElement? HitTest(Vector2 point, out bool overInterface)
    {
        overInterface = false;
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            UiElement element = drawList[i];
            if (!element.ScreenRect.Contains(point) || !IsLive(element.GameObject))
            {
                continue;
            }

            if (element is UiButton or TextInput)
            {
                overInterface = true;
                return element;
            }

            if (element is UiImage image && image.CatchesPointer)
            {
                overInterface = true;
                return ControlAbove(element.GameObject);
            }
        }

        return null;
    }

    /// <summary>Resolves every button and text field binding in the scene (inactive panels too) and
    /// throws <see cref="UiBindingException"/> for the first that cannot be used.</summary>
    public void ValidateBindings()
    {
        IReadOnlyList<Transform> roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            ValidateUnder(roots[i].GameObject);
        }
    }

    internal static bool IsLive(GameObject obj) => !obj.IsDestroyPending && !obj.IsDestroyed && obj.ActiveInHierarchy;

    private static void ValidateUnder(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiButton button)
            {
                button.ValidateBindings();
            }
            else if (components[i] is TextInput input)
            {
                input.ValidateBindings();
            }
        }

        IReadOnlyList<Transform> kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            ValidateUnder(kids[i].GameObject);
        }
    }

    private static UiElement? ControlAbove(GameObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            UiElement? control = (UiElement?)t.GameObject.Get<UiButton>() ?? t.GameObject.Get<TextInput>();
            if (control is not null)
            {
                return control;
            }
        }

        return null;
    }

    /// <summary>Places <paramref name="obj"/> in <paramref name="parent"/> (or, from a container, exactly
    /// there) and walks on into its children.</summary>
    private void Visit(GameObject obj, ScreenRect parent, bool placedByContainer)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        ScreenRect rect = parent;
        UiContainer? container = null;
        IReadOnlyList<Component> components = obj.Components;
        if (!placedByContainer)
        {
            UiRect? own = obj.Get<UiRect>();
            if (own is not null)
            {
                rect = own.Resolve(parent, Scale);
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiElement element:
                    element.ScreenRect = rect;
                    drawList.Add(element);
                    break;
                case UiContainer c:
                    container ??= c;
                    break;
            }
        }

        if (container is not null)
        {
            Stack(obj, rect, container);
            return;
        }

        IReadOnlyList<Transform> kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            Visit(kids[i].GameObject, rect, placedByContainer: false);
        }
    }

    private void Stack(GameObject obj, ScreenRect rect, UiContainer container)
    {
        bool vertical = container.Direction == UiStackDirection.Vertical;
        float padding = container.Padding * Scale;
        float spacing = container.Spacing * Scale;
        float innerX = rect.X + padding;
        float innerY = rect.Y + padding;
        float innerWidth = MathF.Max(0f, rect.Width - (2f * padding));
        float innerHeight = MathF.Max(0f, rect.Height - (2f * padding));
        float cursor = vertical ? innerY : innerX;

        IReadOnlyList<Transform> kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject child = kids[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            Vector2 own = child.Get<UiRect>()?.Size ?? Vector2.Zero;
            float along = Pick(vertical ? container.ChildSize.Y : container.ChildSize.X, vertical ? own.Y : own.X, UiContainer.DefaultChildExtent) * Scale;
            float across = (vertical ? container.ChildSize.X : container.ChildSize.Y) * Scale;
            ScreenRect slot = vertical
                ? new ScreenRect(innerX, cursor, across > 0f ? across : innerWidth, along)
                : new ScreenRect(cursor, innerY, along, across > 0f ? across : innerHeight);
            Visit(child, slot, placedByContainer: true);
            cursor += along + spacing;
        }
    }

    private static float Pick(float fromContainer, float fromChild, float fallback) =>
        fromContainer > 0f ? fromContainer : fromChild > 0f ? fromChild : fallback;
}
