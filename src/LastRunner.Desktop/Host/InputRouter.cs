using LastRunner.Desktop.Input;
using LastRunner.Desktop.Interface;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;
using LastRunner.Game.Controls;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Desktop.Host;

/// <summary>
/// Where each press of a frame goes, in the order the presses came: a full-screen test ad takes them
/// first (Enter, Esc or the pad's A or B close it), then the pause panel while it is open (its rows,
/// Esc or B to go back, the pause key to resume), then the scene's interface (moves, presses, the name
/// field), and the rest reaches the game (jump). The mute, volume, fullscreen, debug and screenshot
/// keys work everywhere, except that mute and volume keys typed into a text field are the field's.
/// Nothing here draws, so the whole route can be tried without a window.
/// </summary>
internal sealed class InputRouter(Scene scene, GameObject boot, UiInput ui, PausePanel pausePanel, AdOverlay ads, PlayerControls player, IHostControls host)
{
    public PauseMenu Pause => pausePanel.Menu;

    /// <summary>The scene interface's input (selection, pointer, text field).</summary>
    public UiInput Interface => ui;

    /// <summary>The player chose Quit.</summary>
    public bool QuitRequested { get; private set; }

    public void Route(FrameInput input, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(input);
        RoutePointer(input, width, height);
        if (!ads.IsModal && !Pause.IsOpen && ui.WantsKeyboard)
        {
            foreach (int c in input.Typed)
            {
                ui.TypeCharacter(c);
            }
        }

        foreach (InputEvent e in input.Events)
        {
            Route(e);
        }
    }

    private void Route(InputEvent e)
    {
        if (Pause.IsOpen && Pause.Listening is not null)
        {
            // A screenshot of the controls page waiting for a key still works; the key itself is refused.
            if (e.Action == InputAction.SaveScreenshot)
            {
                host.SaveScreenshot();
                return;
            }

            Pause.Listen(e);
            if (Pause.Listening is null && Pause.Notice.EndsWith(" set", StringComparison.Ordinal))
            {
                scene.Log.Info("Controls: " + Pause.Notice);
            }

            return;
        }

        bool typing = !ads.IsModal && !Pause.IsOpen && ui.WantsKeyboard;
        switch (e.Action)
        {
            case InputAction.ToggleFullscreen:
                host.ToggleFullscreen();
                break;
            case InputAction.ToggleDebug:
                host.ToggleDebug();
                break;
            case InputAction.SaveScreenshot:
                host.SaveScreenshot();
                break;
            case InputAction.ToggleMute when !typing:
                host.ToggleMute();
                break;
            case InputAction.VolumeUp when !typing:
                host.ChangeVolume(1);
                break;
            case InputAction.VolumeDown when !typing:
                host.ChangeVolume(-1);
                break;
            case InputAction.Jump when !typing && !ads.IsModal && !Pause.IsOpen:
                player.Press();
                break;
            case InputAction.Pause when !typing && !ads.IsModal:
                if (Pause.IsOpen)
                {
                    ClosePause();
                }
                else
                {
                    OpenPause();
                }

                break;
            case InputAction.Navigate:
                Navigate(e.Key);
                break;
        }
    }

    private void Navigate(UiKey key)
    {
        if (ads.IsModal)
        {
            if (key is UiKey.Enter or UiKey.Escape)
            {
                ads.CloseFromKeyboard();
            }

            return;
        }

        if (Pause.IsOpen)
        {
            Apply(Pause.Navigate(key));
            return;
        }

        if (!ui.PressKey(key) && key == UiKey.Escape)
        {
            OpenPause();
        }
    }

    private void RoutePointer(FrameInput input, int width, int height)
    {
        if (ads.IsModal)
        {
            ads.HandlePointer(input.Pointer, input.PointerWentDown, input.PointerCameUp, width, height);
            return;
        }

        if (Pause.IsOpen)
        {
            Apply(pausePanel.HandlePointer(input.Pointer, input.PointerMoved, input.PointerWentDown, input.PointerCameUp, width, height));
            return;
        }

        if (input.PointerMoved)
        {
            ui.PointerMove(input.Pointer);
        }

        if (input.PointerWentDown && !ui.PointerDown(input.Pointer))
        {
            // A press on the course, not on a control: the player's jump (mouse or touch).
            player.Press();
        }

        if (input.PointerCameUp)
        {
            ui.PointerUp(input.Pointer);
        }
    }

    private void Apply(PauseAction action)
    {
        switch (action)
        {
            case PauseAction.Resume:
                ClosePause();
                break;
            case PauseAction.Restart:
                ClosePause();
                PauseRoutes.Restart(scene, boot);
                break;
            case PauseAction.Menu:
                ClosePause();
                PauseRoutes.Menu(scene, boot);
                break;
            case PauseAction.VolumeDown:
                host.ChangeVolume(-1);
                break;
            case PauseAction.VolumeUp:
                host.ChangeVolume(1);
                break;
            case PauseAction.ToggleMute:
                host.ToggleMute();
                break;
            case PauseAction.Fullscreen:
                host.ToggleFullscreen();
                break;
            case PauseAction.Quit:
                QuitRequested = true;
                break;
            case PauseAction.Privacy:
                ClosePause();
                PauseRoutes.Privacy(scene, boot);
                break;
        }
    }

    private void OpenPause()
    {
        Pause.Open(onMenu: scene.BuildIndex == 0);
        scene.Log.Info("Pause panel opened");
    }

    private void ClosePause()
    {
        Pause.Close();
        scene.Log.Info("Pause panel closed");
    }
}
