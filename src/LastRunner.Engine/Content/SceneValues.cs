using System.Globalization;

namespace LastRunner.Engine.Content;

/// <summary>
/// The one set of rules by which a scene's values become typed values: component fields as they load
/// and button arguments both at load and when a button is bound, so a file that loads also binds.
/// Enums are given by their names (any case), never by number; numbers must be finite and fit their
/// type.
/// </summary>
public static class SceneValues
{
    /// <summary>A declared name of <paramref name="type"/>: the exact name first, then ignoring case.</summary>
    public static bool TryEnum(string text, Type type, out object? value)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        string[] names = Enum.GetNames(type);
        foreach (string name in names)
        {
            if (name == text)
            {
                value = Enum.Parse(type, name);
                return true;
            }
        }

        foreach (string name in names)
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                value = Enum.Parse(type, name);
                return true;
            }
        }

        value = null;
        return false;
    }

    /// <summary>A finite number that fits a single-precision field.</summary>
    public static bool TryFloat(double number, out float value)
    {
        value = (float)number;
        return double.IsFinite(number) && float.IsFinite(value);
    }

    /// <summary>Converts a button argument as written in a scene into <paramref name="type"/>, or says why not.</summary>
    public static bool TryFromText(string text, Type type, out object? value, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        value = null;
        problem = null;
        if (type == typeof(string))
        {
            value = text;
        }
        else if (type == typeof(int))
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
            {
                value = i;
            }
        }
        else if (type == typeof(float))
        {
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && TryFloat(d, out float f))
            {
                value = f;
            }
        }
        else if (type == typeof(bool))
        {
            if (bool.TryParse(text, out bool b))
            {
                value = b;
            }
        }
        else if (type.IsEnum)
        {
            if (TryEnum(text, type, out object? e))
            {
                value = e;
            }
        }
        else
        {
            problem = $"a parameter of type '{type.Name}' cannot be given from a scene";
            return false;
        }

        if (value is null)
        {
            problem = type.IsEnum
                ? $"\"{text}\" is not one of {string.Join(", ", Enum.GetNames(type))}"
                : $"\"{text}\" is not a valid {type.Name}";
            return false;
        }

        return true;
    }
}
