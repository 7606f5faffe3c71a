using System.Collections.Concurrent;
using System.Reflection;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Animation;

/// <summary>
/// Calls a component's operation for a clip event through a typed delegate, so firing an event
/// costs a call, with no reflection and no boxing. Also settles which components take an event: the
/// animator asks when it is created and the scene loader asks the same question of the component
/// types an object will carry, so an object that loads also binds.
/// </summary>
internal abstract class ClipEventInvoker
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type Type, string Name, ClipEventArgumentKind Kind), ClipEventInvoker> Cache = new();

    public abstract void Invoke(Component target, ClipEvent clipEvent);

    /// <summary>
    /// Finds, for each of <paramref name="types"/> (the component types of one object, in order), the
    /// method <paramref name="clipEvent"/> calls on it, into <paramref name="methods"/> (null where the
    /// type has no operation of that name). Returns why the event cannot be bound: no type has the
    /// operation, or one has it with parameters that do not take the event's argument. Null when bound.
    /// </summary>
    public static string? Resolve(IReadOnlyList<Type> types, ClipEvent clipEvent, string owner, MethodInfo?[] methods)
    {
        bool taken = false;
        for (int i = 0; i < types.Count; i++)
        {
            methods[i] = Find(types[i], clipEvent, out string? problem);
            if (problem is not null)
            {
                return problem;
            }

            taken |= methods[i] is not null;
        }

        return taken ? null : $"no component of {owner} has an operation '{clipEvent.Operation}'";
    }

    /// <summary>The caller of <paramref name="method"/> (found by <see cref="Resolve"/> on <paramref name="type"/>) for events of <paramref name="kind"/>.</summary>
    public static ClipEventInvoker For(Type type, MethodInfo method, ClipEventArgumentKind kind) =>
        Cache.GetOrAdd((type, method.Name, kind), static (key, m) => Create(key.Type, m, key.Kind), method);

    private static ClipEventInvoker Create(Type type, MethodInfo method, ClipEventArgumentKind kind)
    {
        Type shape = kind switch
        {
            ClipEventArgumentKind.WholeNumber => typeof(IntInvoker<>),
            ClipEventArgumentKind.Fraction => typeof(FloatInvoker<>),
            ClipEventArgumentKind.Text => typeof(StringInvoker<>),
            _ => typeof(PlainInvoker<>),
        };

        return (ClipEventInvoker)Activator.CreateInstance(shape.MakeGenericType(type), method)!;
    }

    /// <summary>The void method of that name taking exactly the event's argument (or none), declared on
    /// <paramref name="type"/> or a base; a method of that name that does not fit is a problem.</summary>
    private static MethodInfo? Find(Type type, ClipEvent clipEvent, out string? problem)
    {
        Type? argument = ArgumentType(clipEvent.ArgumentKind);
        MethodInfo? misfit = null;
        problem = null;
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(MethodFlags))
            {
                if (!string.Equals(m.Name, clipEvent.Operation, StringComparison.Ordinal))
                {
                    continue;
                }

                if (Fits(m, argument))
                {
                    return m;
                }

                misfit ??= m;
            }
        }

        if (misfit is not null)
        {
            problem = $"{type.Name}.{misfit.Name}({Parameters(misfit)}) does not fit an event that passes {Passes(clipEvent.ArgumentKind)}";
        }

        return null;
    }

    private static bool Fits(MethodInfo method, Type? argument)
    {
        if (method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
        {
            return false;
        }

        ParameterInfo[] parameters = method.GetParameters();
        return argument is null ? parameters.Length == 0 : parameters.Length == 1 && parameters[0].ParameterType == argument;
    }

    private static Type? ArgumentType(ClipEventArgumentKind kind) => kind switch
    {
        ClipEventArgumentKind.WholeNumber => typeof(int),
        ClipEventArgumentKind.Fraction => typeof(float),
        ClipEventArgumentKind.Text => typeof(string),
        _ => null,
    };

    private static string Passes(ClipEventArgumentKind kind) => kind switch
    {
        ClipEventArgumentKind.WholeNumber => "an int",
        ClipEventArgumentKind.Fraction => "a float",
        ClipEventArgumentKind.Text => "a string",
        _ => "no argument",
    };

    private static string Parameters(MethodInfo method)
    {
        ParameterInfo[] parameters = method.GetParameters();
        var names = new string[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            Type p = parameters[i].ParameterType;
            names[i] = p == typeof(int) ? "int" : p == typeof(float) ? "float" : p == typeof(string) ? "string" : p == typeof(bool) ? "bool" : p.Name;
        }

        return string.Join(", ", names);
    }

    private sealed class PlainInvoker<T>(MethodInfo method) : ClipEventInvoker
        where T : Component
    {
        private readonly Action<T> call = method.CreateDelegate<Action<T>>();

        public override void Invoke(Component target, ClipEvent clipEvent) => call((T)target);
    }

    private sealed class IntInvoker<T>(MethodInfo method) : ClipEventInvoker
        where T : Component
    {
        private readonly Action<T, int> call = method.CreateDelegate<Action<T, int>>();

        public override void Invoke(Component target, ClipEvent clipEvent) => call((T)target, clipEvent.IntArgument);
    }

    private sealed class FloatInvoker<T>(MethodInfo method) : ClipEventInvoker
        where T : Component
    {
        private readonly Action<T, float> call = method.CreateDelegate<Action<T, float>>();

        public override void Invoke(Component target, ClipEvent clipEvent) => call((T)target, clipEvent.FloatArgument);
    }

    private sealed class StringInvoker<T>(MethodInfo method) : ClipEventInvoker
        where T : Component
    {
        private readonly Action<T, string> call = method.CreateDelegate<Action<T, string>>();

        public override void Invoke(Component target, ClipEvent clipEvent) => call((T)target, clipEvent.StringArgument ?? "");
    }
}
