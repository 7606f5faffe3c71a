using System.Reflection;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.UI;

/// <summary>
/// An operation bound to an interface control in a scene: which object, which component type on it,
/// which public method, and an optional argument (passed as the method's one parameter).
/// <para>The component is found by its simple type name, or the name of any type it derives from;
/// the method is a public instance method of that name taking no parameter (when there is no
/// argument) or one int, float, bool, enum or string parameter, into which the argument is converted
/// (invariant culture). The call is resolved once and kept until the binding or its target changes.</para>
/// </summary>
public sealed class UiBinding
{
    private Action? call;
    private Component? resolvedOn;

    public GameObject? Target
    {
        get;
        set
        {
            field = value;
            Forget();
        }
    }

    /// <summary>Name of the component type on <see cref="Target"/> (for example "UI_Transition").</summary>
    public string ComponentType
    {
        get;
        set
        {
            field = value ?? "";
            Forget();
        }
    } = "";

    public string Method
    {
        get;
        set
        {
            field = value ?? "";
            Forget();
        }
    } = "";

    /// <summary>The argument as written in the scene, converted to the method's parameter type; null for none.</summary>
    public string? Argument
    {
        get;
        set
        {
            field = value;
            Forget();
        }
    }

    /// <summary>Resolves the binding now; throws <see cref="UiBindingException"/> saying what is wrong when it cannot be.</summary>
    public void Validate()
    {
        string? problem = Resolve();
        if (problem is not null)
        {
            throw new UiBindingException($"Binding {this} cannot be used: {problem}.");
        }
    }

    /// <summary>
    /// Calls the bound operation. A binding that cannot be resolved, or an operation that throws, is
    /// logged as an error on <paramref name="scene"/>'s log instead of stopping the game. Returns true
    /// when the operation ran to its end.
    /// </summary>
    public bool Invoke(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Session.MakeCurrent();
        string? problem = Resolve();
        if (problem is not null)
        {
            scene.Log.Error($"Binding {this} cannot run: {problem}.");
            return false;
        }

        try
        {
            call!();
            return true;
        }
#pragma warning disable CA1031 // A pressed button must not take the whole game down with it; the fault is logged.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Exception cause = ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;
            scene.Log.Error($"Binding {this} failed: {cause.GetType().Name}: {cause.Message}");
            return false;
        }
    }

    public override string ToString()
    {
        string target = Target is null ? "(no object)" : $"'{Target.Name}'";
        string argument = Argument is null ? "" : $"\"{Argument}\"";
        return $"{target} {ComponentType}.{Method}({argument})";
    }

    internal static void ValidateAll(List<UiBinding> bindings, GameObject owner, string kind)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            string? problem = bindings[i].Resolve();
            if (problem is not null)
            {
                throw new UiBindingException($"'{owner.Name}' {kind} binding {i + 1}, {bindings[i]}: {problem}.");
            }
        }
    }

    private void Forget()
    {
        call = null;
        resolvedOn = null;
    }

    /// <summary>Makes <see cref="call"/> ready, or says why it cannot be.</summary>
    private string? Resolve()
    {
        GameObject? target = Target;
        if (target is null)
        {
            return "no target object is set";
        }

        if (target.IsDestroyed)
        {
            return $"the object '{target.Name}' has left the scene";
        }

        if (call is not null && resolvedOn is not null && resolvedOn.GameObject == target && !resolvedOn.IsGone)
        {
            return null;
        }

        Forget();
        if (string.IsNullOrEmpty(ComponentType))
        {
            return "no component type is named";
        }

        Component? component = FindComponent(target, ComponentType);
        if (component is null)
        {
            return $"'{target.Name}' has no component of type '{ComponentType}'";
        }

        if (string.IsNullOrEmpty(Method))
        {
            return "no method is named";
        }

        string? problem = Bind(component);
        if (problem is null)
        {
            resolvedOn = component;
        }

        return problem;
    }

    private static Component? FindComponent(GameObject target, string typeName)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            for (Type? t = components[i].GetType(); t is not null && t != typeof(object); t = t.BaseType)
            {
                if (t.Name == typeName)
                {
                    return components[i];
                }
            }
        }

        return null;
    }

    private string? Bind(Component component)
    {
        string? problem = FindMethod(component.GetType(), Method, Argument, out MethodInfo? method, out object? value);
        if (problem is not null)
        {
            return problem;
        }

        call = Argument is null ? MakeCall(component, method!) : MakeCall(component, method!, method!.GetParameters()[0].ParameterType, value!);
        return null;
    }

    /// <summary>
    /// The public method <paramref name="name"/> of <paramref name="componentType"/> that a binding
    /// with <paramref name="argument"/> calls, and the argument converted for it; the scene loader asks
    /// the same question, so a scene that loads also binds. Null when found, otherwise why not.
    /// </summary>
    internal static string? FindMethod(Type componentType, string name, string? argument, out MethodInfo? found, out object? value)
    {
        int wanted = argument is null ? 0 : 1;
        bool nameSeen = false;
        string? conversionProblem = null;
        MethodInfo? takesString = null;
        found = null;
        value = null;
        MethodInfo[] methods = componentType.GetMethods(BindingFlags.Public | BindingFlags.Instance);
        for (int i = 0; i < methods.Length; i++)
        {
            MethodInfo method = methods[i];
            if (method.Name != name || method.IsGenericMethodDefinition)
            {
                continue;
            }

            nameSeen = true;
            ParameterInfo[] parameters = method.GetParameters();
            if (parameters.Length != wanted)
            {
                continue;
            }

            if (wanted == 0)
            {
                found = method;
                return null;
            }

            // Any text converts to a string, so a typed overload ("3" for an int) wins over it.
            if (parameters[0].ParameterType == typeof(string))
            {
                takesString = method;
                continue;
            }

            if (SceneValues.TryFromText(argument!, parameters[0].ParameterType, out object? converted, out conversionProblem))
            {
                found = method;
                value = converted;
                return null;
            }
        }

        if (takesString is not null)
        {
            found = takesString;
            value = argument;
            return null;
        }

        if (conversionProblem is not null)
        {
            return conversionProblem;
        }

        string typeName = componentType.Name;
        if (!nameSeen)
        {
            return $"{typeName} has no public method '{name}'";
        }

        return wanted == 0
            ? $"{typeName}.{name} needs an argument and the binding gives none"
            : $"{typeName}.{name} takes no argument but the binding gives \"{argument}\"";
    }

    private static Action MakeCall(Component component, MethodInfo method)
    {
        if (method.ReturnType == typeof(void))
        {
            return method.CreateDelegate<Action>(component);
        }

        return () => method.Invoke(component, null);
    }

    private static Action MakeCall(Component component, MethodInfo method, Type parameterType, object value)
    {
        if (method.ReturnType == typeof(void))
        {
            if (parameterType == typeof(int))
            {
                Action<int> typed = method.CreateDelegate<Action<int>>(component);
                int v = (int)value;
                return () => typed(v);
            }

            if (parameterType == typeof(float))
            {
                Action<float> typed = method.CreateDelegate<Action<float>>(component);
                float v = (float)value;
                return () => typed(v);
            }

            if (parameterType == typeof(bool))
            {
                Action<bool> typed = method.CreateDelegate<Action<bool>>(component);
                bool v = (bool)value;
                return () => typed(v);
            }

            if (parameterType == typeof(string))
            {
                Action<string> typed = method.CreateDelegate<Action<string>>(component);
                string v = (string)value;
                return () => typed(v);
            }
        }

        object?[] arguments = [value];
        return () => method.Invoke(component, arguments);
    }
}
