namespace LastRunner.Engine.Settings;

/// <summary>The points of reading and saving the settings file, in order; tests stop or fail a save at each.</summary>
internal enum SettingsFileStep
{
    Lock,
    Read,
    Write,
    FileSync,
    Rename,
    FolderSync,
}
