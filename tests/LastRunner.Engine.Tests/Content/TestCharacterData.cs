/*
 * Carries the names and materials of a data asset, such as data/crew, which Walker.data refers to.
 */
using LastRunner.Engine.Content;
using LastRunner.Engine.Rendering;

namespace LastRunner.Engine.Tests.Content;

internal sealed class TestCharacterData : DataAsset
{
    public List<string> names = [];
    public List<Material> skins = [];
}
