namespace LastRunner.Engine.Settings;

/// <summary>The three value types a settings key can hold.</summary>
internal enum SettingsValueKind
{
    Int,
    Float,
    String,
}
