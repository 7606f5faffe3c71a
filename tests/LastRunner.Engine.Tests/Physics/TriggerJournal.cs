using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;

namespace LastRunner.Engine.Tests.Physics;

/// <summary>Writes "receiver<-other" for every trigger entry its object is told about.</summary>
internal sealed class TriggerJournal : Component
{
    public List<string> Lines { get; set; } = [];

    protected override void OnTriggerEnter(Collider other) => Lines.Add($"{GameObject.Name}<-{other.GameObject.Name}");
}
