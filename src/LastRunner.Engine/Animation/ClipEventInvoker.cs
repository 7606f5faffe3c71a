using System.Collections.Concurrent;
using System.Reflection;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Animation;

/// <summary>
/// Calls a component's operation by name for a clip event. The method is looked up once per
/// (component type, name, argument kind) and bound to a typed delegate, so firing an event costs a
/// dictionary lookup and a call, with no reflection and no boxing.
/// </summary>
internal abstract class ClipEventInvoker
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type Type, string Name, ClipEventArgumentKind Kind), ClipEventInvoker?> Cache = new();

    public abstract void Invoke(Component target, ClipEvent clipEvent);

    /// <summary>The invoker for <paramref name="type"/>'s operation, or null when it has none of that name.</summary>
    public static ClipEventInvoker? For(Type type, string name, ClipEventArgumentKind kind) =>
        Cache.GetOrAdd((type, name, kind), static key => Create(key.Type, key.Name, key.Kind));

    private static ClipEventInvoker? Create(Type type, string name, ClipEventArgumentKind kind)
    {
        Type? argument = kind switch
        {
            ClipEventArgumentKind.WholeNumber => typeof(int),
            ClipEventArgumentKind.Fraction => typeof(float),
            ClipEventArgumentKind.Text => typeof(string),
            _ => null,
        };

        MethodInfo? method = argument is null ? null : Find(type, name, [argument]);
        Type? shape = method is null ? null : kind switch
        {
            ClipEventArgumentKind.WholeNumber => typeof(IntInvoker<>),
            ClipEventArgumentKind.Fraction => typeof(FloatInvoker<>),
            _ => typeof(StringInvoker<>),
        };

        if (method is null)
        {
            // An argument the operation does not take is dropped rather than failing the event.
            method = Find(type, name, Type.EmptyTypes);
            shape = typeof(PlainInvoker<>);
        }

        return method is null ? null : (ClipEventInvoker)Activator.CreateInstance(shape!.MakeGenericType(type), method)!;
    }

    private static MethodInfo? Find(Type type, string name, Type[] parameters)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, MethodFlags | BindingFlags.DeclaredOnly, parameters);
            if (m is not null && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition)
            {
                return m;
            }
        }

        return null;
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
