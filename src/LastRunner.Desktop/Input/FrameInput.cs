using LastRunner.Simulation.Pilots;
using System.Numerics;

namespace LastRunner.Desktop.Input;

/// <summary>Everything read from the devices for one rendered frame.</summary>
internal sealed class FrameInput
{
    /// <summary>A jump key or button went down this frame (keyboard, gamepad; pointer presses are separate).</summary>
    public bool JumpKey { get; set; }

    public bool PointerDown { get; set; }

    public bool PointerUp { get; set; }

    public bool PointerMoved { get; set; }

    public Vector2 Pointer { get; set; }

    public bool Quit { get; set; }

    public bool ToggleFullscreen { get; set; }

    public bool ToggleMute { get; set; }

    public bool ToggleDebug { get; set; }

    /// <summary>Volume steps asked for this frame: +1 louder, −1 quieter.</summary>
    public int VolumeChange { get; set; }

    /// <summary>Keys the interface may want (text editing), in the order pressed.</summary>
    public List<Engine.UI.UiKey> InterfaceKeys { get; } = [];

    /// <summary>Characters typed this frame, as code points.</summary>
    public List<int> Typed { get; } = [];

    public void Clear()
    {
        JumpKey = PointerDown = PointerUp = PointerMoved = false;
        Quit = ToggleFullscreen = ToggleMute = ToggleDebug = false;
        VolumeChange = 0;
        InterfaceKeys.Clear();
        Typed.Clear();
    }
}
