using System.Numerics;

namespace LastRunner.Engine.UI;

/// <summary>
/// Where keyboard and gamepad navigation may go in a laid-out tree. Only controls a player can press
/// (interactable buttons, text fields) are candidates, and only those of the top-most panel: a
/// backdrop that covers the window and catches the pointer (a popup over the menu) leaves everything
/// drawn before it out of reach, as it does for the pointer. Nothing here allocates.
/// </summary>
public static class UiNavigation
{
    /// <summary>Index of the first element of the top-most panel in <paramref name="list"/>.</summary>
    public static int ScopeStart(IReadOnlyList<UiElement> list, Vector2 window)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is UiImage image && image.CatchesPointer && UiTree.IsLive(image.GameObject) && Covers(image.ScreenRect, window))
            {
                return i + 1;
            }
        }

        return 0;
    }

    /// <summary>A control the selection can rest on: shown, pressable, not squeezed to nothing.</summary>
    public static bool IsFocusable(UiElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return element is UiButton { Interactable: true } or TextInput
            && element.ScreenRect.Width > 0f && element.ScreenRect.Height > 0f
            && UiTree.IsLive(element.GameObject);
    }

    /// <summary>The panel's main control, where navigation starts: the largest one, the first of equals.</summary>
    public static UiElement? Main(IReadOnlyList<UiElement> list, int start)
    {
        ArgumentNullException.ThrowIfNull(list);
        UiElement? best = null;
        float bestArea = -1f;
        for (int i = start; i < list.Count; i++)
        {
            UiElement e = list[i];
            float area = e.ScreenRect.Width * e.ScreenRect.Height;
            if (area > bestArea && IsFocusable(e))
            {
                best = e;
                bestArea = area;
            }
        }

        return best;
    }

    /// <summary>The next (or, with <paramref name="step"/> −1, the previous) control in drawing order, wrapping round.</summary>
    public static UiElement? InOrder(IReadOnlyList<UiElement> list, int start, UiElement current, int step)
    {
        ArgumentNullException.ThrowIfNull(list);
        int count = list.Count - start;
        int at = -1;
        for (int i = start; i < list.Count; i++)
        {
            if (list[i] == current)
            {
                at = i - start;
                break;
            }
        }

        if (count <= 0 || at < 0)
        {
            return null;
        }

        for (int n = 1; n < count; n++)
        {
            UiElement e = list[start + ((((at + (n * step)) % count) + count) % count)];
            if (IsFocusable(e))
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>
    /// The control nearest to <paramref name="current"/> in <paramref name="direction"/> (a unit step on
    /// one axis, y downward), or null when none lies that way. Distance across the direction counts
    /// more than distance along it, so Down picks the control below rather than one far to the side.
    /// </summary>
    public static UiElement? Toward(IReadOnlyList<UiElement> list, int start, UiElement current, Vector2 direction)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(current);
        ScreenRect from = current.ScreenRect;
        UiElement? best = null;
        float bestScore = float.MaxValue;
        for (int i = start; i < list.Count; i++)
        {
            UiElement e = list[i];
            if (e == current || !IsFocusable(e))
            {
                continue;
            }

            ScreenRect to = e.ScreenRect;
            float along, across;
            if (direction.X != 0f)
            {
                along = direction.X > 0f ? to.X - from.Right : from.X - to.Right;
                across = Gap(from.Y, from.Bottom, to.Y, to.Bottom) + (0.1f * MathF.Abs(to.Center.Y - from.Center.Y));
                if ((to.Center.X - from.Center.X) * direction.X <= 0f)
                {
                    continue;
                }
            }
            else
            {
                along = direction.Y > 0f ? to.Y - from.Bottom : from.Y - to.Bottom;
                across = Gap(from.X, from.Right, to.X, to.Right) + (0.1f * MathF.Abs(to.Center.X - from.Center.X));
                if ((to.Center.Y - from.Center.Y) * direction.Y <= 0f)
                {
                    continue;
                }
            }

            float score = MathF.Max(along, 0f) + (across * 3f);
            if (score < bestScore)
            {
                best = e;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>How far apart two spans lie (0 when they overlap).</summary>
    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    private static bool Covers(ScreenRect r, Vector2 window) =>
        r.X <= 1f && r.Y <= 1f && r.Right >= window.X - 1f && r.Bottom >= window.Y - 1f;
}
