using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;

namespace LastRunner.Game.Race;

/// <summary>Counts a runner's entries into the finish volume and reports each one to the race.</summary>
[NeedsInScene(typeof(PlaceManager))]
public sealed class PlaceTracker : Component
{
    public const string FinishTag = "Finish";

    public int lapLife;

    /// <summary>Running number of this runner's latest crossing in the race (0 before its first): of two
    /// runners with the same count, the lower number reached it first.</summary>
    public long LastCrossingNumber { get; private set; }

    protected override void OnTriggerEnter(Collider other) => EnterVolume(other.GameObject);

    /// <summary>
    /// One entry into a trigger volume. Only the volume tagged exactly "Finish" counts. A runner that
    /// has just been eliminated is still in the scene until the frame ends; it is out of the race, so
    /// its entry no longer counts (otherwise it could close another lap and be eliminated twice).
    /// </summary>
    internal void EnterVolume(GameObject volume)
    {
        if (volume.Tag != FinishTag || GameObject.IsDestroyPending)
        {
            return;
        }

        lapLife++;
        LastCrossingNumber = PlaceManager.instance!.NextCrossingNumber();
        RaceEvents.Report(Scene, RaceEventKind.Crossing, GameObject, lapLife);
        PlaceManager.instance!.Last();
    }
}
