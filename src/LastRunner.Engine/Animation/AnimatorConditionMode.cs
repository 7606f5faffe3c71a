namespace LastRunner.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    IsTrue,

    /// <summary>A bool parameter is false.</summary>
    IsFalse,

    /// <summary>A trigger is set; taking the transition consumes it.</summary>
    TriggerSet,

    /// <summary>An int parameter equals the threshold.</summary>
    Equals,

    /// <summary>An int parameter differs from the threshold.</summary>
    NotEquals,

    /// <summary>An int or float parameter is greater than the threshold.</summary>
    Greater,

    /// <summary>An int or float parameter is less than the threshold.</summary>
    Less,
}
