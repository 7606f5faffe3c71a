using System.Reflection;
using System.Runtime.ExceptionServices;
using LastRunner.Engine.Animation;

namespace LastRunner.Engine.Content;

/// <summary>
/// The one place the library reads a state machine file. The animation reader is being written
/// alongside this loader; until it is in, a file is looked up reflectively and a bare controller
/// stands in for it, so scenes that name an animator still load.
/// </summary>
internal static class AnimatorLoading
{
    private static readonly MethodInfo? Reader = typeof(AnimatorController).Assembly
        .GetType("LastRunner.Engine.Animation.AnimatorControllerReader")
        ?.GetMethod("Read", BindingFlags.Public | BindingFlags.Static, [typeof(string)]);

    public static AnimatorController Read(string path, string name)
    {
        if (Reader is null)
        {
            return new AnimatorController(name);
        }

        try
        {
            return (AnimatorController)Reader.Invoke(null, [path])!;
        }
        catch (TargetInvocationException e) when (e.InnerException is ContentException content)
        {
            ExceptionDispatchInfo.Capture(content).Throw();
            throw;
        }
    }
}
