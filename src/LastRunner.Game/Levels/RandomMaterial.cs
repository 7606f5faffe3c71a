using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Game.Levels;

/// <summary>Marks a course piece for the level's random dressing and says what kind of piece it is.</summary>
public sealed class RandomMaterial : Component
{
    public MeshType meshType = MeshType.platforms;

    private readonly List<MeshRenderer> meshes = [];

    /// <summary>Puts <paramref name="material"/> on every plain mesh of the piece and its active descendants.</summary>
    public void ApplyMaterial(Material material)
    {
        meshes.Clear();
        GameObject.CollectInChildren(meshes);
        for (int i = 0; i < meshes.Count; i++)
        {
            meshes[i].Material = material;
        }

        meshes.Clear();
    }
}
