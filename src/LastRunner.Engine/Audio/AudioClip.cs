namespace LastRunner.Engine.Audio;

/// <summary>A named sound. The host decides what it sounds like (it synthesises the game's clips).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length = 0.3f)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
