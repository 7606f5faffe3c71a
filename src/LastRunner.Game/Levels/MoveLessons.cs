using LastRunner.Engine.Settings;

namespace LastRunner.Game.Levels;

/// <summary>
/// How often the player has done each move a level may teach, kept with the settings under keys of
/// their own ("teach.doubleJump" and so on), and the prompt each move gets until it has been done
/// <see cref="TimesToLearn"/> times.
/// </summary>
public static class MoveLessons
{
    public const int TimesToLearn = 3;

    public static string KeyOf(TeachMove move) => move switch
    {
        TeachMove.DoubleJump => "teach.doubleJump",
        TeachMove.WallJump => "teach.wallJump",
        TeachMove.Step => "teach.step",
        TeachMove.Shortcut => "teach.shortcut",
        _ => throw new ArgumentOutOfRangeException(nameof(move), move, "not a move"),
    };

    /// <summary>What the prompt says when the level gives no words of its own.</summary>
    public static string DefaultText(TeachMove move) => move switch
    {
        TeachMove.DoubleJump => "Press jump again in the air for a double jump",
        TeachMove.WallJump => "Sliding down a wall? Jump to spring off it",
        TeachMove.Step => "A step: jump up onto it",
        TeachMove.Shortcut => "Shortcut ahead: jump up to the wall face and spring off it",
        _ => throw new ArgumentOutOfRangeException(nameof(move), move, "not a move"),
    };

    public static int Done(ISettingsStore store, TeachMove move)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Math.Max(0, store.GetInt(KeyOf(move), 0));
    }

    public static bool Learned(ISettingsStore store, TeachMove move) => Done(store, move) >= TimesToLearn;

    /// <summary>Counts <paramref name="times"/> more of <paramref name="move"/>; past learning, nothing more is written.</summary>
    public static void Count(ISettingsStore store, TeachMove move, int times)
    {
        int done = Done(store, move);
        if (times > 0 && done < TimesToLearn)
        {
            store.SetInt(KeyOf(move), Math.Min(TimesToLearn, done + times));
        }
    }
}
