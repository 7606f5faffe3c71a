using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Game.Levels;

/// <summary>
/// Dresses the course once, as the level loads: one random material for every platform, one for
/// every line (drawn again from the same list, so it may match the platforms) and one for the
/// background. Pieces added or activated later keep the look they were built with.
/// </summary>
public sealed class RandomMaterialManager : Component
{
    public List<Material> platformMaterials = [];
    public List<Material> backgroundMaterials = [];

    protected override void OnCreate()
    {
        List<RandomMaterial> pieces = Scene.FindAll<RandomMaterial>();

        // All three draws are made every time, so a level's other draws see the same sequence
        // whichever kinds of piece it holds.
        int platformPick = Scene.Cosmetic.Range(0, platformMaterials.Count);
        int linePick = Scene.Cosmetic.Range(0, platformMaterials.Count);
        int backgroundPick = Scene.Cosmetic.Range(0, backgroundMaterials.Count);

        for (int i = 0; i < pieces.Count; i++)
        {
            RandomMaterial piece = pieces[i];
            Material? material = piece.meshType switch
            {
                MeshType.background => Pick(backgroundMaterials, backgroundPick),
                MeshType.lines => Pick(platformMaterials, linePick),
                MeshType.platforms => Pick(platformMaterials, platformPick),
                _ => null,
            };

            if (material is not null)
            {
                piece.ApplyMaterial(material);
            }
        }
    }

    // An empty list is a content slip: those pieces keep the material the scene gave them.
    private static Material? Pick(List<Material> list, int index) => index < list.Count ? list[index] : null;
}
