namespace LastRunner.Engine.Animation;

/// <summary>The data of a state machine: parameters, states with clips, transitions, clip events.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }
}
