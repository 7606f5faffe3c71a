using LastRunner.Engine.Core;

namespace LastRunner.Engine.Animation;

/// <summary>
/// An animation state machine on an object: named int, float, bool and trigger parameters that drive
/// the transitions of its <see cref="Controller"/>. Writing a parameter the controller does not
/// define adds it, so a runner without a controller still records what the game asked for.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Parameter> parameters = new(StringComparer.Ordinal);

    /// <summary>The state machine; null means parameters only.</summary>
    public AnimatorController? Controller { get; set; }

    public int GetInteger(string name) => parameters.TryGetValue(name, out Parameter p) ? p.Int : 0;

    public float GetFloat(string name) => parameters.TryGetValue(name, out Parameter p) ? p.Float : 0f;

    public bool GetBool(string name) => parameters.TryGetValue(name, out Parameter p) && p.Bool;

    /// <summary>True while the trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name) => parameters.TryGetValue(name, out Parameter p) && p.Bool;

    /// <summary>How many times the trigger has been fired since creation.</summary>
    public int TriggerCount(string name) => parameters.TryGetValue(name, out Parameter p) ? p.Fired : 0;

    public void SetInteger(string name, int value) => Update(name, AnimatorParameterKind.WholeNumber, static (ref Parameter p, float v) => p.Int = (int)v, value);

    public void SetFloat(string name, float value) => Update(name, AnimatorParameterKind.Fraction, static (ref Parameter p, float v) => p.Float = v, value);

    public void SetBool(string name, bool value) => Update(name, AnimatorParameterKind.Bool, static (ref Parameter p, float v) => p.Bool = v != 0f, value ? 1f : 0f);

    public void SetTrigger(string name) => Update(name, AnimatorParameterKind.Trigger, static (ref Parameter p, float _) =>
    {
        p.Bool = true;
        p.Fired++;
    }, 0f);

    public void ResetTrigger(string name) => Update(name, AnimatorParameterKind.Trigger, static (ref Parameter p, float _) => p.Bool = false, 0f);

    private delegate void Setter(ref Parameter parameter, float value);

    private void Update(string name, AnimatorParameterKind kind, Setter set, float value)
    {
        if (!parameters.TryGetValue(name, out Parameter p))
        {
            p = new Parameter { Kind = kind };
        }

        set(ref p, value);
        parameters[name] = p;
    }

    private struct Parameter
    {
        public AnimatorParameterKind Kind;
        public int Int;
        public float Float;
        public bool Bool;
        public int Fired;
    }
}
