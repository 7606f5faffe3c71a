using System.Reflection;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Content;

/// <summary>
/// Maps the simple type names that content files use ("CharacterMovement", "BoxCollider") to
/// component and data-asset types. The engine's own types are always known; the game registers its
/// assembly. Two different types with one simple name are refused at registration, so a file can
/// never silently pick the wrong one.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> dataAssets = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> assemblies = [];

    /// <summary>Knows the engine's types and every type of <paramref name="extraAssemblies"/>.</summary>
    public ComponentRegistry(params Assembly[] extraAssemblies)
    {
        ArgumentNullException.ThrowIfNull(extraAssemblies);
        Register(typeof(Component).Assembly);
        foreach (Assembly assembly in extraAssemblies)
        {
            Register(assembly);
        }
    }

    /// <summary>Registers every concrete component and data-asset type of <paramref name="assembly"/>; twice is harmless.</summary>
    public void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        if (!assemblies.Add(assembly))
        {
            return;
        }

        foreach (Type type in assembly.GetTypes())
        {
            if (IsEligible(type))
            {
                Register(type);
            }
        }
    }

    /// <summary>Registers one component or data-asset type under its simple name.</summary>
    public void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsEligible(type))
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component or data asset type.", nameof(type));
        }

        Dictionary<string, Type> map = typeof(Component).IsAssignableFrom(type) ? components : dataAssets;
        if (map.TryGetValue(type.Name, out Type? known))
        {
            if (known == type)
            {
                return;
            }

            throw new InvalidOperationException(
                $"Two types share the name '{type.Name}' that content files use: '{known.FullName}' and '{type.FullName}'. Rename one.");
        }

        map.Add(type.Name, type);
    }

    public bool TryGetComponent(string name, out Type type) => components.TryGetValue(name, out type!);

    public bool TryGetDataAsset(string name, out Type type) => dataAssets.TryGetValue(name, out type!);

    private static bool IsEligible(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters
        && (typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type));
}
