using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Game.Runners;

/// <summary>The burst left where a runner was eliminated; it takes the runner's look and clears itself away.</summary>
public sealed class DeathExplosion : Component
{
    public float lifeTime = 50f;

    public void SetUp(Material? material)
    {
        Renderer? renderer = GameObject.Get<Renderer>();
        if (renderer is not null)
        {
            renderer.Material = material;
        }

        Scene.Destroy(GameObject, lifeTime);
    }
}
