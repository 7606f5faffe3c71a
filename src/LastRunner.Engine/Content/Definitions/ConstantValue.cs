namespace LastRunner.Engine.Content.Definitions;

/// <summary>A value every build shares: numbers, text, enums, vectors and shared assets.</summary>
internal sealed class ConstantValue(object? value) : ResolvedValue
{
    public object? Value { get; } = value;

    public override object? Produce(BuildContext context) => Value;
}
