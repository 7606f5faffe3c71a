using LastRunner.Engine.Core;
using Transform = LastRunner.Engine.Core.Transform;

namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>
/// Finds an object by name anywhere in a scene, inactive ones included: panels such as the results
/// wait inactive until they show, where the scene's own query does not look.
/// </summary>
internal static class SceneSearch
{
    public static GameObject? ByName(Scene scene, string name)
    {
        foreach (Transform root in scene.Roots)
        {
            if (Search(root, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? Search(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }

        foreach (Transform child in t.Children)
        {
            if (Search(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
