using LastRunner.Engine.Rendering;
using LastRunner.Game.Runners;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// The player's figure in a faint glow of the player's colour, drawn after every other runner and
/// before the player's own figure, without testing or writing depth: the figure then covers it
/// wherever the player is in plain view, and it shows only where a rival in front hides the player,
/// so the player's runner still reads in a bunch.
/// </summary>
internal static class PlayerSilhouette
{
    private static readonly Rgba Glow = new(1f, 0.8f, 0.25f, 0.55f);

    public static void Draw(MeshPainter painter, FigureDrawer figures, CharacterMovement player, in ViewCamera camera, double time)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        painter.Tint = Glow;
        figures.Draw(painter, player, time, camera);
        painter.Tint = null;
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }
}
