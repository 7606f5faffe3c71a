using LastRunner.Engine.Core;

// The content loader fills these fields by reflection; the compiler cannot see that.
#pragma warning disable CS0649

namespace LastRunner.Engine.Tests.Content;

/// <summary>Writes, at creation, its object's name and whether the object it points at already exists in the scene.</summary>
internal sealed class CreationRecorder : Component
{
    public GameObject? other;

    public static List<string> JournalOf(Scene scene) => Journals.GetOrCreateValue(scene);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scene, List<string>> Journals = [];

    protected override void OnCreate()
    {
        string sees = other is null ? "-" : $"{other.Name}:{(Scene.Objects.Contains(other) ? "there" : "missing")}";
        JournalOf(Scene).Add($"{GameObject.Name} sees {sees}");
    }

    protected override void OnStart() => JournalOf(Scene).Add($"start {GameObject.Name}");
}
