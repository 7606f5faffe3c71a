using System.Numerics;

namespace LastRunner.Desktop.Input;

/// <summary>Everything read from the devices for one rendered frame: the presses in the order they came,
/// the typed characters, and the pointer.</summary>
internal sealed class FrameInput
{
    /// <summary>Every press of this frame as what it asks for, in order; a key tapped three times
    /// within one frame is here three times.</summary>
    public List<InputEvent> Events { get; } = [];

    /// <summary>Characters typed this frame, as code points.</summary>
    public List<int> Typed { get; } = [];

    /// <summary>The left mouse button or a touch went down this frame.</summary>
    public bool PointerWentDown { get; set; }

    /// <summary>The left mouse button or a touch came up this frame.</summary>
    public bool PointerCameUp { get; set; }

    public bool PointerMoved { get; set; }

    public Vector2 Pointer { get; set; }

    public void Clear()
    {
        Events.Clear();
        Typed.Clear();
        PointerWentDown = PointerCameUp = PointerMoved = false;
    }
}
