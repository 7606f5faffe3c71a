namespace LastRunner.Engine.Content.Definitions;

/// <summary>A field value checked at load time; it produces the live value when the file is built.</summary>
internal abstract class ResolvedValue
{
    public abstract object? Produce(BuildContext context);
}
