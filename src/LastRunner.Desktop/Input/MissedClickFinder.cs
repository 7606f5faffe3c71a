namespace LastRunner.Desktop.Input;

/// <summary>
/// Puts back the clicks the window library could not show: it keeps only each frame's last button
/// state, so a press released before the next frame is lost there, while the system's raw presses
/// count every one. Each frame the window's own presses are matched with raw presses (the raw press
/// may come a frame before or after the window shows it); a raw press left unmatched for a whole frame,
/// with the button up, was such a click, and is given back as a press and release in one frame, one
/// click a frame. With no raw presses at all (no X input extension) nothing changes.
/// </summary>
internal sealed class MissedClickFinder
{
    /// <summary>How many frames a raw press waits for the window while the button is held.</summary>
    private const int HeldPatience = 3;

    /// <summary>How many frames a press the window showed waits for its raw press.</summary>
    private const int SeenPatience = 2;

    private int rawWaiting;
    private int rawWaitingFrames;
    private int seenWaiting;
    private int seenWaitingFrames;

    /// <summary>One frame: whether the window showed a left press, the raw presses since the last frame
    /// and whether the button is down now. True when a click must be given back this frame.</summary>
    public bool Frame(bool windowSawPress, int rawPresses, bool buttonDown)
    {
        int older = rawWaiting;
        int fresh = rawPresses;
        if (windowSawPress)
        {
            if (older > 0)
            {
                older--;
            }
            else if (fresh > 0)
            {
                fresh--;
            }
            else
            {
                seenWaiting++;
                seenWaitingFrames = 0;
            }
        }

        // A raw press that follows a press the window already showed is that same press.
        int matched = Math.Min(seenWaiting, fresh);
        seenWaiting -= matched;
        fresh -= matched;
        if (seenWaiting > 0 && ++seenWaitingFrames > SeenPatience)
        {
            seenWaiting = 0;
        }

        bool giveBack = false;
        if (older > 0)
        {
            if (!buttonDown && !windowSawPress)
            {
                older--;
                giveBack = true;
            }
            else if (++rawWaitingFrames > HeldPatience)
            {
                // The window is showing presses of its own; an old raw press it never matched is
                // dropped rather than risk pressing a button twice.
                older = 0;
            }
        }

        if (older == 0)
        {
            rawWaitingFrames = 0;
        }

        rawWaiting = older + fresh;
        return giveBack;
    }
}
