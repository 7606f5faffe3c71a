namespace LastRunner.Engine.Logging;

/// <summary>
/// Log lines on the console. They go to standard error by default, so that standard output carries
/// only what a command prints on purpose (the simulator's summary table, the stored progress record).
/// The console is looked up per line, so a redirected console is followed.
/// </summary>
public sealed class ConsoleLogSink(bool toStandardError = true, TimeProvider? time = null) : TextWriterLogSink(time)
{
    protected override TextWriter Target(LogLevel level) => toStandardError ? Console.Error : Console.Out;
}
