/*
 * Builds the ordered list of font paths that the font cache tries face by face. Folder names are
 * gathered from configuration files and fixed locations, each folder is walked for files with a
 * font extension, and the hits are sorted into preferred names and the rest. Order matters at
 * every stage, because the first copy found of a preferred name is the one kept. Missing or
 * unreadable files and folders are skipped, so a search can end with an empty list. No font is
 * opened here; only names and extensions are judged.
 */
using System.Text.RegularExpressions;

namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>
/// Finds the desktop's font files without starting any program: the folders named in fontconfig's
/// own configuration files plus the usual font folders, searched for TrueType and OpenType files and
/// collections of them.
/// The order of the result is the fallback order: a few well-covering sans faces first (DejaVu, Noto,
/// Liberation, Free), then script faces (Noto's Arabic, Hebrew, Devanagari and others, then CJK), then every
/// other font found, so a character the first faces lack is still found in some font.
/// </summary>
internal static partial class FontFinder
{
    /// <summary>
    /// Caps the whole search, not each folder; folders walked earlier use it up first.
    /// </summary>
    private const int MaxFiles = 4000;
    /// <summary>
    /// A starting folder is depth 0, so folders up to six levels below it are read.
    /// </summary>
    private const int MaxDepth = 6;

    /// <summary>Preferred faces, by file name, best first.</summary>
    private static readonly string[] Preferred =
    [
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "NotoSans-Regular.otf", "LiberationSans-Regular.ttf", "FreeSans.ttf",
        "Arial.ttf", "arial.ttf", "segoeui.ttf", "Helvetica.ttf",
        "NotoSansArabic-Regular.ttf", "NotoNaskhArabic-Regular.ttf", "NotoSansHebrew-Regular.ttf",
        "NotoSansDevanagari-Regular.ttf", "NotoSansThai-Regular.ttf", "NotoSansArmenian-Regular.ttf",
        "NotoSansGeorgian-Regular.ttf", "NotoSansEthiopic-Regular.ttf", "NotoSansBengali-Regular.ttf",
        "NotoSansSymbols-Regular.ttf", "NotoSansSymbols2-Regular.ttf",
        "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "NotoSansCJKjp-Regular.otf", "DroidSansFallbackFull.ttf",
        "wqy-zenhei.ttc", "wqy-microhei.ttc", "UnDotum.ttf",
        "DejaVuSansCondensed.ttf", "FreeSerif.ttf", "DejaVuSerif.ttf", "NotoColorEmoji.ttf",
    ];

    /// <summary>Every usable font file, in fallback order; empty when the machine has none.</summary>
    public static IReadOnlyList<string> FindAll() => Order(Scan(Folders()));

    /// <summary>The folders to search: fontconfig's &lt;dir&gt; entries, then the usual places.</summary>
    public static IReadOnlyList<string> Folders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // An empty variable counts as unset, giving .local/share under the home folder.
        string dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } x ? x : Path.Combine(home, ".local", "share");
        var folders = new List<string>();
        foreach (string config in ConfigFiles(home))
        {
            foreach (string dir in DirsIn(config, home, dataHome))
            {
                Add(folders, dir);
            }
        }

        // These are added whether or not they exist, whatever the platform; Walk passes over the
        // missing ones.
        Add(folders, "/usr/share/fonts");
        Add(folders, "/usr/local/share/fonts");
        Add(folders, Path.Combine(dataHome, "fonts"));
        Add(folders, Path.Combine(home, ".fonts"));
        Add(folders, "/Library/Fonts");
        Add(folders, "/System/Library/Fonts");
        Add(folders, Path.Combine(home, "Library", "Fonts"));
        if (Environment.GetEnvironmentVariable("WINDIR") is { Length: > 0 } windows)
        {
            Add(folders, Path.Combine(windows, "Fonts"));
        }

        return folders;
    }

    /// <summary>The folders named by &lt;dir&gt; in one fontconfig file; "~" and the "xdg" prefix are resolved.</summary>
    public static IEnumerable<string> DirsIn(string configFile, string home, string dataHome)
    {
        // The text is read in full before the first yield, since C# does not allow yield return
        // inside a try that has a catch.
        string text;
        try
        {
            var info = new FileInfo(configFile);
            // Files over 1 MiB are ignored.
            if (!info.Exists || info.Length > 1 << 20)
            {
                yield break;
            }

            text = File.ReadAllText(configFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            yield break;
        }

        foreach (Match m in DirElement().Matches(text))
        {
            // The value is XML text, so an entity such as &amp; must be decoded before it can
            // serve as a path.
            string dir = System.Net.WebUtility.HtmlDecode(m.Groups["dir"].Value.Trim());
            if (dir.Length == 0)
            {
                continue;
            }

            if (dir.StartsWith('~'))
            {
                // With home "/home/u", "~/.fonts" becomes "/home/u/.fonts".
                dir = home + dir[1..];
            }
            else if (m.Groups["attrs"].Value.Contains("\"xdg\"", StringComparison.Ordinal) && !Path.IsPathRooted(dir))
            {
                // With the "xdg" prefix, "fonts" becomes the fonts folder under dataHome.
                dir = Path.Combine(dataHome, dir);
            }

            // A path still relative here is dropped, as it would otherwise be resolved against the
            // process's working directory.
            if (Path.IsPathRooted(dir))
            {
                yield return dir;
            }
        }
    }

    /// <summary>Puts preferred faces first in their order, then the rest by file name.</summary>
    public static IReadOnlyList<string> Order(IEnumerable<string> files)
    {
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        var rest = new List<string>();
        foreach (string file in files)
        {
            string name = Path.GetFileName(file);
            if (Array.IndexOf(Preferred, name) >= 0)
            {
                // TryAdd keeps the first path for a preferred name. Later copies are left out
                // altogether, not moved to the rest.
                byName.TryAdd(name, file);
            }
            else
            {
                rest.Add(file);
            }
        }

        var ordered = new List<string>();
        foreach (string name in Preferred)
        {
            if (byName.TryGetValue(name, out string? file))
            {
                ordered.Add(file);
            }
        }

        // Comparing names by ordinal keeps the order independent of the user's culture and of the
        // folder a file lies in.
        rest.Sort((a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        ordered.AddRange(rest);
        return ordered;
    }

    /// <summary>
    /// Configuration files in the order their folders are to be searched. A file named by
    /// FONTCONFIG_FILE comes ahead of the standard ones and does not replace them.
    /// </summary>
    private static IEnumerable<string> ConfigFiles(string home)
    {
        if (Environment.GetEnvironmentVariable("FONTCONFIG_FILE") is { Length: > 0 } file)
        {
            yield return file;
        }

        yield return "/etc/fonts/fonts.conf";
        yield return "/etc/fonts/local.conf";
        string[] confd = [];
        try
        {
            if (Directory.Exists("/etc/fonts/conf.d"))
            {
                confd = Directory.GetFiles("/etc/fonts/conf.d", "*.conf");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        // GetFiles promises no order, and the order here decides which folder is searched first.
        Array.Sort(confd, StringComparer.Ordinal);
        foreach (string f in confd)
        {
            yield return f;
        }

        yield return Path.Combine(home, ".config", "fontconfig", "fonts.conf");
    }

    private static List<string> Scan(IReadOnlyList<string> folders)
    {
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string folder in folders)
        {
            Walk(folder, 0, found, seen);
        }

        return found;
    }

    /// <summary>
    /// Adds the font files of one folder, then those of its subfolders. The set of seen paths is
    /// shared by all starting folders, so one nested in another is not read twice. Each call
    /// catches its own errors: a folder that fails keeps what it had already added, and its parent
    /// carries on with the next one.
    /// </summary>
    private static void Walk(string folder, int depth, List<string> found, HashSet<string> seen)
    {
        // Depth is tested before the path is recorded, so a folder too deep under one start can
        // still be walked from a nearer one. Links that loop yield ever longer paths, which the
        // set does not recognise; the depth limit ends them.
        if (depth > MaxDepth || found.Count >= MaxFiles || !seen.Add(folder))
        {
            return;
        }

        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            foreach (string file in Directory.EnumerateFiles(folder))
            {
                string ext = Path.GetExtension(file);
                if (IsFontFile(ext) && seen.Add(file))
                {
                    found.Add(file);
                    if (found.Count >= MaxFiles)
                    {
                        return;
                    }
                }
            }

            foreach (string dir in Directory.EnumerateDirectories(folder))
            {
                Walk(dir, depth + 1, found, seen);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool IsFontFile(string extension) =>
        extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase)
        || extension.Equals(".ttc", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otc", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Trimming the trailing separator makes "/usr/share/fonts/" and "/usr/share/fonts" one entry,
    /// which keeps its earliest place.
    /// </summary>
    private static void Add(List<string> folders, string folder)
    {
        string full = Path.TrimEndingDirectorySeparator(folder);
        if (full.Length > 0 && !folders.Contains(full))
        {
            folders.Add(full);
        }
    }

    /// <summary>
    /// The attributes are captured as raw text so that DirsIn can look for the "xdg" prefix in
    /// them.
    /// </summary>
    [GeneratedRegex("<dir(?<attrs>[^>]*)>(?<dir>[^<]*)</dir>", RegexOptions.CultureInvariant)]
    private static partial Regex DirElement();
}
