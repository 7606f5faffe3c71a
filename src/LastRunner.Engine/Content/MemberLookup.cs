using System.Reflection;

namespace LastRunner.Engine.Content;

/// <summary>
/// Finds what a content key sets on a type: a public field of exactly that name, or else a public
/// settable property matched without regard to case ("size" sets <c>Size</c> on a collider).
/// </summary>
internal static class MemberLookup
{
    public static MemberInfo? Find(Type type, string key, out Type memberType, out string? problem)
    {
        problem = null;
        FieldInfo? field = type.GetField(key, BindingFlags.Public | BindingFlags.Instance);
        if (field is not null && !field.IsInitOnly)
        {
            memberType = field.FieldType;
            return field;
        }

        PropertyInfo? match = null;
        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length == 0 && string.Equals(property.Name, key, StringComparison.OrdinalIgnoreCase))
            {
                if (match is null || property.Name == key)
                {
                    match = property;
                }
            }
        }

        memberType = match?.PropertyType ?? typeof(void);
        if (match is null)
        {
            problem = $"unknown field '{key}' on {type.Name}";
            return null;
        }

        if (match.SetMethod is not { IsPublic: true })
        {
            problem = $"'{match.Name}' on {type.Name} cannot be set";
            return null;
        }

        return match;
    }
}
