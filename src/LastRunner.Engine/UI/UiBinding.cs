using System.Globalization;
using System.Reflection;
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
        int wanted = Argument is null ? 0 : 1;
        bool nameSeen = false;
        string? conversionProblem = null;
        MethodInfo? takesString = null;
        MethodInfo[] methods = component.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance);
        for (int i = 0; i < methods.Length; i++)
        {
            MethodInfo method = methods[i];
            if (method.Name != Method || method.IsGenericMethodDefinition)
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
                call = MakeCall(component, method);
                return null;
            }

            // Any text converts to a string, so a typed overload ("3" for an int) wins over it.
            if (parameters[0].ParameterType == typeof(string))
            {
                takesString = method;
                continue;
            }

            if (TryConvert(Argument!, parameters[0].ParameterType, out object? value, out conversionProblem))
            {
                call = MakeCall(component, method, parameters[0].ParameterType, value!);
                return null;
            }
        }

        if (takesString is not null)
        {
            call = MakeCall(component, takesString, typeof(string), Argument!);
            return null;
        }

        if (conversionProblem is not null)
        {
            return conversionProblem;
        }

        string typeName = component.GetType().Name;
        if (!nameSeen)
        {
            return $"'{typeName}' has no public method '{Method}'";
        }

        return wanted == 0
            ? $"'{typeName}.{Method}' needs an argument and the binding gives none"
            : $"'{typeName}.{Method}' takes no argument but the binding gives \"{Argument}\"";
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

    private static bool TryConvert(string argument, Type type, out object? value, out string? problem)
    {
        problem = null;
        value = null;
        if (type == typeof(string))
        {
            value = argument;
        }
        else if (type == typeof(int))
        {
            if (int.TryParse(argument, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
            {
                value = i;
            }
        }
        else if (type == typeof(float))
        {
            if (float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            {
                value = f;
            }
        }
        else if (type == typeof(bool))
        {
            if (bool.TryParse(argument, out bool b))
            {
                value = b;
            }
        }
        else if (type.IsEnum)
        {
            if (Enum.TryParse(type, argument, ignoreCase: true, out object? e) && Enum.IsDefined(type, e!))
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
            problem = $"\"{argument}\" is not a valid {type.Name}";
            return false;
        }

        return true;
    }
}
