namespace LastRunner.Simulation.Output;

/// <summary>An output the run was asked to write (a file, a device, standard output) could not be
/// opened or written: the run stops there, and says so in one line.</summary>
public sealed class OutputFailedException : IOException
{
    public OutputFailedException()
        : this("the output", "it failed")
    {
    }

    public OutputFailedException(string message)
        : this("the output", message)
    {
    }

    public OutputFailedException(string message, Exception innerException)
        : base(message, innerException)
    {
        Output = "the output";
    }

    public OutputFailedException(string output, string problem, Exception? inner = null)
        : base($"could not write {output}: {problem}", inner)
    {
        Output = output;
    }

    /// <summary>The output's name as the user gave it ("standard output" for -).</summary>
    public string Output { get; }
}
