/*
 * Turns a level's theme JSON into a LevelTheme, checking its shape and ranges on the way. Read
 * parses the bytes and hands the root to Theme, which builds the layers through Layer and the
 * props through Prop. Those three call Known on their object first, then draw values out through
 * Required, Number, Named and Color. The helpers signal a bad value with a FormatException that
 * doesn't know the path; Read catches it and adds the path. No state is kept between calls.
 */
using System.Text.Json;
using LastRunner.Engine.Platform;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>
/// Reads a level theme: content/themes/NAME.json, where NAME is the level's title in lower case.
/// JSON with comments and trailing commas; every key is checked, so a misspelt one is a fault
/// naming the file, not a level silently dressed plain.
/// </summary>
internal static class ThemeFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The theme file of the level called <paramref name="title"/> under <paramref name="contentRoot"/>.</summary>
    public static string PathFor(string contentRoot, string title) =>
        Path.Combine(contentRoot, "themes", title.Trim().ToLowerInvariant() + ".json");

    /// <summary>Reads <paramref name="path"/>; a fault is an <see cref="InvalidDataException"/> naming the file.</summary>
    public static LevelTheme Read(string path)
    {
        // Reading stays outside the try, so an error from opening or reading the file reaches the
        // caller unchanged instead of being reported as bad content.
        byte[] bytes = RegularFile.ReadAllBytes(path);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes, Options);
            // The theme must be complete before the using disposes the document, because a
            // JsonElement can't be read after that. Only numbers, colours, enum values and lists
            // of them go into the result, so nothing in it points back into the document.
            return Theme(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}, line {(e.LineNumber ?? 0) + 1}: {e.Message}", e);
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    private static LevelTheme Theme(JsonElement root)
    {
        // Runs before any lookup because it also proves that root is an object; TryGetProperty
        // throws InvalidOperationException on other kinds, which Read does not catch.
        Known(root, "the theme", "theme", "ground", "bank", "water", "drop", "near", "far", "props", "spacing", "moon");
        var props = new List<ThemeProp>();
        foreach (JsonElement p in Required(root, "props", JsonValueKind.Array).EnumerateArray())
        {
            props.Add(Prop(p));
        }

        if (props.Count == 0)
        {
            throw new FormatException("\"props\" lists no props");
        }

        // Arguments are evaluated in order, so the first bad key is the one reported. Without
        // their keys, water is false, drop 3, spacing 5 and moon null.
        return new LevelTheme(
            Color(Required(root, "ground", JsonValueKind.Array)),
            Color(Required(root, "bank", JsonValueKind.Array)),
            root.TryGetProperty("water", out JsonElement water) && water.GetBoolean(),
            Number(root, "drop", 3f, 0.5f, 20f),
            Layer(Required(root, "near", JsonValueKind.Object), "near"),
            Layer(Required(root, "far", JsonValueKind.Object), "far"),
            props,
            Number(root, "spacing", 5f, 1.5f, 40f),
            root.TryGetProperty("moon", out JsonElement moon) ? Color(moon) : null);
    }

    private static ThemeLayer Layer(JsonElement e, string name)
    {
        Known(e, name, "shape", "color", "height", "cap");
        return new ThemeLayer(
            Named<LayerShape>(Required(e, "shape", JsonValueKind.String), name),
            Color(Required(e, "color", JsonValueKind.Array)),
            Number(e, "height", 12f, 1f, 200f),
            e.TryGetProperty("cap", out JsonElement cap) ? Color(cap) : null);
    }

    private static ThemeProp Prop(JsonElement e)
    {
        Known(e, "a prop", "kind", "colors", "weight");
        var colors = new List<Rgba>();
        foreach (JsonElement c in Required(e, "colors", JsonValueKind.Array).EnumerateArray())
        {
            colors.Add(Color(c));
        }

        if (colors.Count == 0)
        {
            throw new FormatException("a prop needs at least one colour");
        }

        // The cast drops the fraction, so a weight of 2.9 becomes 2; the minimum of 1 is checked
        // before it, so the result can't reach 0.
        return new ThemeProp(
            Named<PropKind>(Required(e, "kind", JsonValueKind.String), "a prop"),
            colors,
            (int)Number(e, "weight", 1f, 1f, 100f));
    }

    private static void Known(JsonElement e, string where, params ReadOnlySpan<string> keys)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{where} must be an object");
        }

        foreach (JsonProperty p in e.EnumerateObject())
        {
            // The comparison is exact, so "Water" is refused where "water" is known.
            if (!keys.Contains(p.Name))
            {
                throw new FormatException($"unknown key \"{p.Name}\" in {where}");
            }
        }
    }

    private static JsonElement Required(JsonElement e, string key, JsonValueKind kind)
    {
        if (!e.TryGetProperty(key, out JsonElement value))
        {
            throw new FormatException($"\"{key}\" is missing");
        }

        return value.ValueKind == kind ? value : throw new FormatException($"\"{key}\" must be {(kind == JsonValueKind.Array ? "a list" : kind.ToString().ToLowerInvariant())}");
    }

    private static float Number(JsonElement e, string key, float fallback, float min, float max)
    {
        if (!e.TryGetProperty(key, out JsonElement value))
        {
            return fallback;
        }

        // A number too large for a float comes back as infinity and fails the test below. Both
        // bounds are allowed, and the fallback is returned above without being checked.
        float v = value.GetSingle();
        return float.IsFinite(v) && v >= min && v <= max ? v : throw new FormatException($"\"{key}\" must be from {min} to {max}");
    }

    /// <summary>
    /// TryParse also accepts digits in the string, so IsDefined is needed to refuse a number that
    /// matches no member of T.
    /// </summary>
    private static T Named<T>(JsonElement e, string where)
        where T : struct, Enum =>
        Enum.TryParse(e.GetString(), ignoreCase: true, out T value) && Enum.IsDefined(value)
            ? value
            : throw new FormatException($"{where}: \"{e.GetString()}\" is not one of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()}");

    private static Rgba Color(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is < 3 or > 4)
        {
            throw new FormatException("a colour is [r, g, b] or [r, g, b, a], each from 0 to 1");
        }

        // Alpha starts at 1, so [0.2, 0.4, 0.6] is fully opaque. The length check above keeps i
        // within these four slots.
        Span<float> c = [1f, 1f, 1f, 1f];
        for (int i = 0; i < e.GetArrayLength(); i++)
        {
            float v = e[i].GetSingle();
            c[i] = float.IsFinite(v) && v is >= 0f and <= 1f ? v : throw new FormatException("a colour's channels go from 0 to 1");
        }

        return new Rgba(c[0], c[1], c[2], c[3]);
    }
}
