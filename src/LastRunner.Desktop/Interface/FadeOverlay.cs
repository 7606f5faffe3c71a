using LastRunner.Engine.Animation;
using LastRunner.Engine.Core;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// The screen transition: while a state machine plays its "fade-out" clip the screen goes black in
/// step with the clip's normalized time; in any other state nothing is drawn.
/// </summary>
internal sealed class FadeOverlay
{
    public const string FadeClip = "fade-out";

    private readonly List<Animator> animators = [];

    /// <summary>How dark the screen is now, 0 (clear) to 1 (black).</summary>
    public float Darkness(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        animators.Clear();
        scene.FindAll(animators);
        float darkest = 0f;
        for (int i = 0; i < animators.Count; i++)
        {
            if (animators[i].CurrentStateData is { } state && string.Equals(state.Clip.Name, FadeClip, StringComparison.Ordinal))
            {
                darkest = Math.Max(darkest, Math.Clamp(animators[i].NormalizedTime, 0f, 1f));
            }
        }

        return darkest;
    }

    public void Paint(Scene scene, int width, int height)
    {
        float dark = Darkness(scene);
        if (dark > 0f)
        {
            Canvas.Rect(0, 0, width, height, new Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(dark * 255f), 0, 255)));
        }
    }
}
