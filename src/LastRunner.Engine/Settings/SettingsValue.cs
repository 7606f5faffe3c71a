namespace LastRunner.Engine.Settings;

/// <summary>One stored value, kept unboxed so reads and writes cost no allocation.</summary>
internal readonly struct SettingsValue
{
    private SettingsValue(SettingsValueKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public SettingsValueKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    public string? String { get; }

    public static SettingsValue Of(int value) => new(SettingsValueKind.Int, value, 0f, null);

    public static SettingsValue Of(float value) => new(SettingsValueKind.Float, 0, value, null);

    /// <summary>Half of a surrogate pair cannot be written to the file: it is stored as U+FFFD.</summary>
    public static SettingsValue Of(string value) => new(SettingsValueKind.String, 0, 0f, Core.WellFormedText.Repair(value));

    /// <summary>Same kind and same value; floats compare by their bits, so -0 differs from 0 and NaN equals itself.</summary>
    public bool SameAs(SettingsValue other) => Kind == other.Kind && Kind switch
    {
        SettingsValueKind.Int => Int == other.Int,
        SettingsValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}
