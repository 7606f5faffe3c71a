using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Game.Runners;

/// <summary>
/// Gives a computer runner a random name and one random skin on every plain mesh of its figure.
/// The two draws are independent, and nothing keeps names unique.
/// </summary>
public sealed class RandomCharacter : Component
{
    public RandomCharacterData? characterData;

    protected override void OnCreate()
    {
        if (characterData is null)
        {
            return;
        }

        // Empty lists are a content slip: the runner keeps its scene name or look instead.
        List<string> names = characterData.names;
        int name = Scene.Random.Range(0, names.Count);
        if (name < names.Count)
        {
            GameObject.Name = names[name];
        }

        List<Material> skins = characterData.skins;
        int skin = Scene.Random.Range(0, skins.Count);
        if (skin >= skins.Count)
        {
            return;
        }

        var meshes = new List<MeshRenderer>();
        GameObject.CollectInChildren(meshes);
        for (int i = 0; i < meshes.Count; i++)
        {
            meshes[i].Material = skins[skin];
        }
    }
}
