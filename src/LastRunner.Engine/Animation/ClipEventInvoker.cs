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

    public abstract void Invoke(Component target, ClipEvent clipEvent);

    /// <summary>
    /// Finds, for each of <paramref name="types"/> (the component types of one object, in order), the
    /// caller of the operation <paramref name="clipEvent"/> calls on it, into <paramref name="invokers"/>
    /// (null where the type has no operation of that name), and whether any type takes the event.
    /// Returns why the event cannot be bound when a type has the operation with parameters that do not
    /// take the event's argument; null otherwise.
    /// </summary>
    public static string? Resolve(IReadOnlyList<Type> types, ClipEvent clipEvent, ClipEventInvoker?[] invokers, out bool taken)
    {
        taken = false;
        for (int i = 0; i < types.Count; i++)
        {
            (ClipEventInvoker? invoker, string? problem) = Create(types[i], clipEvent.Operation, clipEvent.ArgumentKind);
            if (problem is not null)
            {
                return problem;
            }

            invokers[i] = invoker;
            taken |= invoker is not null;
        }

        return null;
    }

    /// <summary>The fault of an event no component of <paramref name="owner"/> takes.</summary>
    public static string NoTaker(ClipEvent clipEvent, string owner) => $"no component of {owner} has an operation '{clipEvent.Operation}'";

    private static (ClipEventInvoker? Invoker, string? Problem) Create(Type type, string operation, ClipEventArgumentKind kind)
    {
        MethodInfo? method = Find(type, operation, kind, out string? problem);
        if (method is null)
        {
            return (null, problem);
        }

        Type shape = kind switch
        {
            ClipEventArgumentKind.WholeNumber => typeof(IntInvoker<>),
            ClipEventArgumentKind.Fraction => typeof(FloatInvoker<>),
            ClipEventArgumentKind.Text => typeof(StringInvoker<>),
            _ => typeof(PlainInvoker<>),
        };

        return ((ClipEventInvoker)Activator.CreateInstance(shape.MakeGenericType(type), method)!, null);
    }

    /// <summary>The void method of that name taking exactly the event's argument (or none), declared on
    /// <paramref name="type"/> or a base; a method of that name that does not fit is a problem.</summary>
    private static MethodInfo? Find(Type type, string operation, ClipEventArgumentKind kind, out string? problem)
    {
        Type? argument = ArgumentType(kind);
        MethodInfo? misfit = null;
        problem = null;
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (MemberInfo member in t.GetMember(operation, MemberTypes.Method, MethodFlags))
            {
                var m = (MethodInfo)member;
                if (Fits(m, argument))
                {
                    return m;
                }

                misfit ??= m;
            }
        }

        if (misfit is not null)
        {
            problem = $"{type.Name}.{misfit.Name}({Parameters(misfit)}) does not fit an event that passes {Passes(kind)}";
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
