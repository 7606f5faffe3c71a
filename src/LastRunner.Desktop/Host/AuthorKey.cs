using LastRunner.Desktop.Input;
using LastRunner.Engine.Core;
using LastRunner.Simulation.Authoring;
using Raylib_cs;

namespace LastRunner.Desktop.Host;

/// <summary>With <c>--author</c>: J drops a jump hint where the player's runner stands, through the
/// level's hint recorder, whenever the keyboard is the game's (no ad, pause panel or text field has it).</summary>
internal sealed class AuthorKey(HintRecorder recorder)
{
    public const KeyboardKey Key = KeyboardKey.J;

    public void Apply(FrameInput input, Scene scene, bool keyboardIsTheGames)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (keyboardIsTheGames && Pressed(input))
        {
            recorder.Record(scene);
        }
    }

    private static bool Pressed(FrameInput input)
    {
        foreach (InputEvent e in input.Events)
        {
            if (e.Action == InputAction.AnyKey && e.RawKey == Key)
            {
                return true;
            }
        }

        return false;
    }
}
