namespace LastRunner.Desktop.Cli;

/// <summary>Where the authoring verbs find the game's source content: the nearest 'content' folder with a build list.</summary>
internal static class ContentFolder
{
    /// <summary>The nearest 'content' folder holding a build.json, from <paramref name="start"/> up; null when there is none.</summary>
    public static string? Find(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.json")))
            {
                return candidate;
            }
        }

        return null;
    }
}
