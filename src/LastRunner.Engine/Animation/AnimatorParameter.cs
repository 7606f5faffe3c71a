namespace LastRunner.Engine.Animation;

/// <summary>A named parameter of a state machine with the value an animator starts from.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, int DefaultInt = 0, float DefaultFloat = 0f, bool DefaultBool = false);
