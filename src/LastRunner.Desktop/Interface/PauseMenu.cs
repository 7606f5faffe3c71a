using LastRunner.Desktop.Input;
using LastRunner.Engine.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// What the pause panel offers and where its selection is, apart from drawing, so keys, pad and pointer
/// all drive the same rows. On the menu it offers only what applies there (resume, volume, fullscreen,
/// controls, privacy, quit); in a race also restart and back to the menu. The controls page rebinds jump and
/// pause on the keyboard and the pad: choosing a row waits for the next press ("press a key"), Esc
/// (or B) cancels, and a press already in use is refused with a note.
/// </summary>
internal sealed class PauseMenu(KeyBindings bindings)
{
    private static readonly PauseItem[] MenuItems = [PauseItem.Resume, PauseItem.Volume, PauseItem.Fullscreen, PauseItem.Controls, PauseItem.Privacy, PauseItem.Quit];
    private static readonly PauseItem[] RaceItems = [PauseItem.Resume, PauseItem.Restart, PauseItem.Menu, PauseItem.Volume, PauseItem.Fullscreen, PauseItem.Controls, PauseItem.Privacy, PauseItem.Quit];
    private static readonly PauseItem[] ControlItems = [PauseItem.JumpKey, PauseItem.PauseKey, PauseItem.PadJump, PauseItem.PadPause, PauseItem.Back];

    private readonly string?[] captions = new string?[Enum.GetValues<PauseItem>().Length];
    private readonly int[] captionStates = new int[Enum.GetValues<PauseItem>().Length];
    private PauseItem[] main = RaceItems;

    public KeyBindings Bindings { get; } = bindings;

    public bool IsOpen { get; private set; }

    /// <summary>The controls page shows instead of the main rows.</summary>
    public bool OnControls { get; private set; }

    public IReadOnlyList<PauseItem> Items => OnControls ? ControlItems : main;

    /// <summary>Index of the selected row in <see cref="Items"/>.</summary>
    public int Selected { get; private set; }

    /// <summary>The binding waiting for its new press, if any.</summary>
    public BindingSlot? Listening { get; private set; }

    /// <summary>A line under the rows: what the panel waits for, or why a press was refused.</summary>
    public string Notice { get; private set; } = "";

    /// <summary>Opens on the main rows with Resume selected.</summary>
    public void Open(bool onMenu)
    {
        main = onMenu ? MenuItems : RaceItems;
        IsOpen = true;
        OnControls = false;
        Listening = null;
        Notice = "";
        Selected = 0;
    }

    public void Close()
    {
        IsOpen = false;
        OnControls = false;
        Listening = null;
        Notice = "";
    }

    /// <summary>Points the selection at a row (the pointer moved over it).</summary>
    public void Hover(int index)
    {
        if (Listening is null && index >= 0 && index < Items.Count)
        {
            Selected = index;
        }
    }

    /// <summary>A move, press or back from the keyboard or pad.</summary>
    public PauseAction Navigate(UiKey key)
    {
        if (Listening is not null)
        {
            return PauseAction.None;
        }

        PauseItem item = Items[Selected];
        switch (key)
        {
            case UiKey.Up or UiKey.TabBack:
                Selected = (Selected + Items.Count - 1) % Items.Count;
                return PauseAction.None;
            case UiKey.Down or UiKey.Tab:
                Selected = (Selected + 1) % Items.Count;
                return PauseAction.None;
            case UiKey.Left when item == PauseItem.Volume:
                return PauseAction.VolumeDown;
            case UiKey.Right when item == PauseItem.Volume:
                return PauseAction.VolumeUp;
            case UiKey.Enter:
                return Activate(item);
            case UiKey.Escape:
                return Back();
            default:
                return PauseAction.None;
        }
    }

    /// <summary>Presses a row (Enter, A, or a click on it).</summary>
    public PauseAction Activate(PauseItem item)
    {
        int index = IndexOf(item);
        if (index < 0 || Listening is not null)
        {
            return PauseAction.None;
        }

        Selected = index;
        switch (item)
        {
            case PauseItem.Resume:
                return PauseAction.Resume;
            case PauseItem.Restart:
                return PauseAction.Restart;
            case PauseItem.Menu:
                return PauseAction.Menu;
            case PauseItem.Volume:
                return PauseAction.ToggleMute;
            case PauseItem.Fullscreen:
                return PauseAction.Fullscreen;
            case PauseItem.Quit:
                return PauseAction.Quit;
            case PauseItem.Privacy:
                return PauseAction.Privacy;
            case PauseItem.Controls:
                OnControls = true;
                Selected = 0;
                Notice = "";
                return PauseAction.None;
            case PauseItem.Back:
                return Back();
            default:
                Listening = Slot(item);
                Notice = KeyBindings.IsPadSlot(Slot(item)) ? "Press a pad button (B cancels)" : "Press a key (Esc cancels)";
                return PauseAction.None;
        }
    }

    /// <summary>While a binding waits, takes the next key or pad button. Returns true when it used the event.</summary>
    public bool Listen(InputEvent e)
    {
        if (Listening is not BindingSlot slot)
        {
            return false;
        }

        bool padSlot = KeyBindings.IsPadSlot(slot);
        if (e.Action == InputAction.AnyKey)
        {
            if (e.RawKey == KeyboardKey.Escape)
            {
                Cancel();
            }
            else if (!padSlot)
            {
                Offer(Bindings.TryBind(slot, e.RawKey), KeyBindings.Name(e.RawKey));
            }

            return true;
        }

        if (e.Action == InputAction.AnyPadButton)
        {
            if (e.RawPadButton == GamepadButton.RightFaceRight)
            {
                Cancel();
            }
            else if (padSlot)
            {
                Offer(Bindings.TryBind(slot, e.RawPadButton), KeyBindings.Name(e.RawPadButton));
            }

            return true;
        }

        return true;
    }

    /// <summary>The caption of a row as it stands now; made again only when what it shows changed.</summary>
    public string Caption(PauseItem item, bool fullscreen)
    {
        int state = item switch
        {
            PauseItem.Fullscreen => fullscreen ? 1 : 0,
            PauseItem.JumpKey => Listening == BindingSlot.JumpKey ? -1 : (int)Bindings.JumpKey,
            PauseItem.PauseKey => Listening == BindingSlot.PauseKey ? -1 : (int)Bindings.PauseKey,
            PauseItem.PadJump => Listening == BindingSlot.PadJump ? -1 : (int)Bindings.PadJump,
            PauseItem.PadPause => Listening == BindingSlot.PadPause ? -1 : (int)Bindings.PadPause,
            _ => 0,
        };
        int slot = (int)item;
        if (captions[slot] is null || captionStates[slot] != state)
        {
            captions[slot] = MakeCaption(item, fullscreen);
            captionStates[slot] = state;
        }

        return captions[slot]!;
    }

    private string MakeCaption(PauseItem item, bool fullscreen) => item switch
    {
        PauseItem.Resume => "Resume",
        PauseItem.Restart => "Restart",
        PauseItem.Menu => "Menu",
        PauseItem.Fullscreen => fullscreen ? "Windowed" : "Fullscreen",
        PauseItem.Controls => "Controls",
        PauseItem.Privacy => "Privacy",
        PauseItem.Quit => "Quit",
        PauseItem.Back => "Back",
        PauseItem.JumpKey => Listening == BindingSlot.JumpKey ? "Jump key: ..." : "Jump key: " + KeyBindings.Name(Bindings.JumpKey),
        PauseItem.PauseKey => Listening == BindingSlot.PauseKey ? "Pause key: ..." : "Pause key: " + KeyBindings.Name(Bindings.PauseKey),
        PauseItem.PadJump => Listening == BindingSlot.PadJump ? "Pad jump: ..." : "Pad jump: " + KeyBindings.Name(Bindings.PadJump),
        PauseItem.PadPause => Listening == BindingSlot.PadPause ? "Pad pause: ..." : "Pad pause: " + KeyBindings.Name(Bindings.PadPause),
        _ => "",
    };

    private static BindingSlot Slot(PauseItem item) => item switch
    {
        PauseItem.JumpKey => BindingSlot.JumpKey,
        PauseItem.PauseKey => BindingSlot.PauseKey,
        PauseItem.PadJump => BindingSlot.PadJump,
        _ => BindingSlot.PadPause,
    };

    private PauseAction Back()
    {
        if (!OnControls)
        {
            return PauseAction.Resume;
        }

        OnControls = false;
        Notice = "";
        Selected = Math.Max(0, IndexOf(PauseItem.Controls));
        return PauseAction.None;
    }

    private void Cancel()
    {
        Listening = null;
        Notice = "";
    }

    private void Offer(bool bound, string name)
    {
        if (bound)
        {
            Listening = null;
            Notice = name + " set";
        }
        else
        {
            Notice = name + " is already in use; press another (Esc cancels)";
        }
    }

    private int IndexOf(PauseItem item)
    {
        IReadOnlyList<PauseItem> items = Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] == item)
            {
                return i;
            }
        }

        return -1;
    }
}
