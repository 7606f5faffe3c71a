namespace LastRunner.Engine.UI;

/// <summary>A control's binding names an object, component, operation or argument that does not fit.</summary>
public sealed class UiBindingException : Exception
{
    public UiBindingException()
    {
    }

    public UiBindingException(string message)
        : base(message)
    {
    }

    public UiBindingException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
