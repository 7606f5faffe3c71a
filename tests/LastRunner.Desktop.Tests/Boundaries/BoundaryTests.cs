/*
 * Inspects the four production assemblies by reflection to hold two rules: a single thread-static
 * field, and no internals opened from one of them to another. Offenders are collected as readable
 * strings, so a failure names the field or the grant.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using LastRunner.Engine.Core;
using LastRunner.Game.Race;
using LastRunner.Simulation.Boot;

namespace LastRunner.Desktop.Tests.Boundaries;

/// <summary>What the four projects share, and how.</summary>
public sealed class BoundaryTests
{
    /// <summary>
    /// One type stands for each assembly; an assembly left out here is checked by neither test.
    /// </summary>
    private static readonly Assembly[] Production =
        [typeof(Scene).Assembly, typeof(GameManager).Assembly, typeof(GameBoot).Assembly, typeof(Desktop.Program).Assembly];

    [Fact]
    public void Nothing_is_kept_per_thread_but_the_current_session()
    {
        string[] perThread = [.. Production
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            .Where(f => f.GetCustomAttribute<ThreadStaticAttribute>() is not null)
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")];

        // An exact match: a second per-thread field fails, and so does renaming this one.
        Assert.Equal([typeof(Session).FullName + ".current"], perThread);
    }

    [Fact]
    public void No_project_of_the_game_sees_another_s_internals()
    {
        HashSet<string> names = [.. Production.Select(a => a.GetName().Name!)];
        // The text after "-> " is the receiving assembly, so grants to test projects are filtered
        // out.
        string[] grants = [.. Production
            .SelectMany(a => a.GetCustomAttributes<InternalsVisibleToAttribute>().Select(v => $"{a.GetName().Name} -> {v.AssemblyName}"))
            .Where(grant => names.Contains(grant[(grant.IndexOf("-> ", StringComparison.Ordinal) + 3)..]))];

        Assert.Empty(grants);
    }
}
