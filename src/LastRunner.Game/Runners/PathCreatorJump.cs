using System.Numerics;
using LastRunner.Engine.Core;

namespace LastRunner.Game.Runners;

/// <summary>
/// An authoring aid: while a level runs, each <see cref="SpawnJumpTrigger"/> drops a copy of the jump
/// hint volume where <see cref="playerPoint"/> stands, under one "pathJump" object, so hint volumes
/// can be laid along a path by playing it.
/// </summary>
public sealed class PathCreatorJump : Component
{
    public const string ContainerName = "pathJump";

    public bool createPath;
    public ObjectTemplate? jumpTrigger;
    public GameObject? playerPoint;
    private GameObject? pathContainer;

    /// <summary>The object the copies are placed under, once recording has begun.</summary>
    public GameObject? PathContainer => pathContainer;

    /// <summary>Drops one hint volume at the point's current position, upright, when recording.</summary>
    public void SpawnJumpTrigger()
    {
        if (!createPath || jumpTrigger is null || playerPoint is null)
        {
            return;
        }

        // Recording switched on after the start still gets a container of its own.
        if (pathContainer is null || pathContainer.IsDestroyed)
        {
            pathContainer = Scene.CreateObject(ContainerName);
        }

        GameObject copy = Scene.Instantiate(jumpTrigger, playerPoint.Transform.Position, Vector3.Zero);
        copy.Transform.SetParent(pathContainer.Transform, keepWorldPlacement: true);
    }

    protected override void OnStart()
    {
        if (createPath)
        {
            pathContainer = Scene.CreateObject(ContainerName);
        }
    }
}
