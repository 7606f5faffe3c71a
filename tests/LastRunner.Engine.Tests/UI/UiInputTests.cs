/*
 * Checks how pointer and key events travel through UiInput to the controls of a laid-out tree.
 * Menu builds the scene the tests share in shape: two controls with bindings and a hidden popup.
 * Positions are tested against laid-out rects, so a test that shows the popup and then looks by
 * position runs Layout first, as Tap does itself. Results are read from focus, selection and the
 * calls recorded by Clicks.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Engine.UI;

namespace LastRunner.Engine.Tests.UI;

public class UiInputTests
{
    /// <summary>A menu with a play button and a name field, and over it an inactive popup whose
    /// backdrop covers the whole window and holds one close button.</summary>
    private sealed class Menu
    {
        public Menu()
        {
            // The build callback fills the properties below, so they are null until it has run;
            // the tree and its input are made from the finished scene.
            Scene.Build(
                b =>
                {
                    GameObject handler = b.NewObject("handler");
                    Clicks = handler.Add<Clicks>();

                    GameObject menu = b.NewObject("menu");
                    GameObject play = b.NewObject("play", menu);
                    // At 1280×720 one reference pixel is one window pixel, so play covers x 100 to
                    // 300 and y 100 to 160; the point (150, 120) lies inside.
                    Place(play, 100f, 100f, 200f, 60f);
                    Play = play.Add<UiButton>();
                    Play.OnClick.Add(new UiBinding { Target = handler, ComponentType = "Clicks", Method = "Load", Argument = "3" });

                    GameObject name = b.NewObject("name", menu);
                    // Covers x 100 to 400 and y 200 to 240. Its area of 300 × 40 = 12000 equals
                    // the play button's 200 × 60, so play becomes the main control only by coming
                    // first.
                    Place(name, 100f, 200f, 300f, 40f);
                    Name = name.Add<TextInput>();
                    Name.OnSubmit.Add(new UiBinding { Target = handler, ComponentType = "Clicks", Method = "Press" });

                    Popup = b.NewObject("popup");
                    Popup.SetActive(false);
                    // The popup has no UiRect, so its image takes the rect passed down, here the
                    // whole window, and works as the backdrop.
                    Popup.Add<UiImage>().Color = new Rgba(0f, 0f, 0f, 0.6f);
                    GameObject close = b.NewObject("close", Popup);
                    Place(close, 500f, 500f, 100f, 50f);
                    Close = close.Add<UiButton>();
                    Close.OnClick.Add(new UiBinding { Target = handler, ComponentType = "Clicks", Method = "Say", Argument = "closed" });
                },
                runStarts: true);
            Tree = UiTree.For(Scene);
            Input = new UiInput(Tree);
            Tree.Layout(1280, 720);
        }

        public Scene Scene { get; } = new(1);

        public UiTree Tree { get; }

        public UiInput Input { get; }

        public Clicks Clicks { get; private set; } = null!;

        public UiButton Play { get; private set; } = null!;

        public TextInput Name { get; private set; } = null!;

        public GameObject Popup { get; private set; } = null!;

        public UiButton Close { get; private set; } = null!;

        public void Tap(float x, float y)
        {
            // Layout comes first, so a press just after a popup is shown meets the current rects.
            Tree.Layout(1280, 720);
            Input.PointerDown(new Vector2(x, y));
            Input.PointerUp(new Vector2(x, y));
        }

        /// <summary>
        /// With both anchors and the pivot at zero, position is the offset of the rect's top-left
        /// corner from the parent's, and size is its full size.
        /// </summary>
        private static void Place(GameObject obj, float x, float y, float width, float height)
        {
            UiRect r = obj.Add<UiRect>();
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.Position = new Vector2(x, y);
            r.Size = new Vector2(width, height);
        }
    }

    [Fact]
    public void Hit_test_ignores_inactive_panels_and_a_shown_backdrop_hides_what_is_beneath()
    {
        var menu = new Menu();
        Assert.Same(menu.Play, menu.Tree.HitTest(new Vector2(150f, 120f)));
        Assert.Null(menu.Tree.HitTest(new Vector2(550f, 520f))); // the close button's place, while its popup is hidden
        // The out value tells two kinds of null apart: nothing at all under the point here, and
        // further down the backdrop, which covers the point but is no control.
        Assert.Null(menu.Tree.HitTest(new Vector2(5f, 5f), out bool overInterface));
        Assert.False(overInterface);

        menu.Popup.SetActive(true);
        menu.Tree.Layout(1280, 720);

        Assert.Same(menu.Close, menu.Tree.HitTest(new Vector2(550f, 520f)));
        Assert.Null(menu.Tree.HitTest(new Vector2(150f, 120f), out overInterface));
        Assert.True(overInterface);
    }

    [Fact]
    public void Click_needs_down_and_up_over_the_same_button_and_calls_its_binding()
    {
        var menu = new Menu();
        Assert.True(menu.Input.PointerDown(new Vector2(150f, 120f)));
        Assert.True(menu.Play.IsPressed);
        menu.Input.PointerUp(new Vector2(900f, 650f)); // dragged off: no click
        Assert.False(menu.Play.IsPressed);
        Assert.Empty(menu.Clicks.Calls);

        // A full tap after the cancelled one; the single entry also shows that the abandoned press
        // did not fire late.
        menu.Tap(150f, 120f);
        Assert.Equal(["Load 3"], menu.Clicks.Calls);

        menu.Popup.SetActive(true);
        menu.Tap(150f, 120f); // under the popup's backdrop now
        menu.Tap(550f, 520f);
        Assert.Equal(["Load 3", "Say closed"], menu.Clicks.Calls);
    }

    [Fact]
    public void Typing_goes_to_the_focused_field_with_non_ascii_text_backspace_and_enter()
    {
        var menu = new Menu();
        Assert.False(menu.Input.TypeCharacter('x')); // nothing focused yet
        menu.Name.Text = "Player1";

        menu.Tap(150f, 210f);
        Assert.True(menu.Input.WantsKeyboard);
        // "Player1" has 7 characters, so seven presses with the caret at the end empty the field.
        for (int i = 0; i < 7; i++)
        {
            menu.Input.PressKey(UiKey.Backspace);
        }

        foreach (char c in "Zoëy")
        {
            menu.Input.TypeCharacter(c);
        }

        menu.Input.PressKey(UiKey.Backspace);
        Assert.Equal("Zoë", menu.Name.Text);
        Assert.Empty(menu.Clicks.Calls); // typing alone submits nothing

        // Enter runs the submit binding once and also ends the focus, which is why Escape is then
        // left unhandled.
        Assert.True(menu.Input.PressKey(UiKey.Enter));
        Assert.Equal(["Press"], menu.Clicks.Calls);
        Assert.False(menu.Input.WantsKeyboard);
        Assert.False(menu.Input.PressKey(UiKey.Escape)); // unfocused: Escape is the host's
    }

    [Fact]
    public void Pressing_elsewhere_or_hiding_the_field_takes_the_keyboard_away_and_tab_gives_it_back()
    {
        var menu = new Menu();
        menu.Tap(150f, 210f);
        Assert.True(menu.Name.IsFocused);
        // The point (5, 5) lies on no control, and the press still clears the focus.
        menu.Tap(5f, 5f);
        Assert.False(menu.Name.IsFocused);
        Assert.Null(menu.Input.Focused);

        Assert.True(menu.Input.PressKey(UiKey.Tab)); // selects the main control first
        Assert.True(menu.Input.PressKey(UiKey.Tab)); // then tabs into the field, which takes the keyboard
        Assert.Same(menu.Name, menu.Input.Focused);

        // Hiding the object is enough: no layout or further input is needed before the field stops
        // taking keys.
        menu.Name.GameObject.SetActive(false);
        Assert.False(menu.Input.WantsKeyboard);
        Assert.False(menu.Input.TypeCharacter('a'));
    }

    [Fact]
    public void Keys_alone_move_the_selection_press_buttons_and_type_into_the_field()
    {
        var menu = new Menu();
        Assert.False(menu.Input.PressKey(UiKey.Escape)); // nothing to leave: Escape is the host's
        Assert.True(menu.Input.PressKey(UiKey.Down)); // the first key selects the main control (the largest, first of equals)
        Assert.Same(menu.Play, menu.Input.Selected);
        Assert.True(menu.Play.IsSelected);

        menu.Input.PressKey(UiKey.Down);
        Assert.Same(menu.Name, menu.Input.Selected);
        Assert.True(menu.Input.WantsKeyboard); // a field reached by keys takes them at once
        menu.Input.TypeCharacter('Q');
        menu.Input.PressKey(UiKey.Left); // moves the caret, not the selection
        Assert.Same(menu.Name, menu.Input.Selected);
        Assert.Equal("Q", menu.Name.Text);

        Assert.True(menu.Input.PressKey(UiKey.Up)); // leaves the field for the control above
        Assert.False(menu.Input.WantsKeyboard);
        Assert.Same(menu.Play, menu.Input.Selected);
        // The selection must sit on one control at a time.
        Assert.False(menu.Play.IsSelected && menu.Name.IsSelected);

        menu.Input.PressKey(UiKey.Enter);
        Assert.Equal(["Load 3"], menu.Clicks.Calls);
        menu.Input.PressKey(UiKey.Up); // nothing above: the selection stays
        Assert.Same(menu.Play, menu.Input.Selected);
        menu.Input.PressKey(UiKey.TabBack); // wraps round to the last control
        Assert.Same(menu.Name, menu.Input.Selected);
        Assert.True(menu.Input.PressKey(UiKey.Escape)); // leaves the field and keeps the selection
        Assert.Same(menu.Name, menu.Input.Selected);
        Assert.False(menu.Input.WantsKeyboard);
        menu.Input.PressKey(UiKey.Enter); // editing again
        Assert.True(menu.Input.WantsKeyboard);
    }

    [Fact]
    public void A_popup_takes_the_selection_and_keys_never_reach_what_lies_beneath_it()
    {
        var menu = new Menu();
        // Play is selected before the popup opens, so there is an old selection that the popup has
        // to displace.
        menu.Input.PressKey(UiKey.Tab);
        Assert.Same(menu.Play, menu.Input.Selected);

        menu.Popup.SetActive(true);
        menu.Tree.Layout(1280, 720);
        // This Enter only moves the selection; it records no call, as the single "Say closed" at
        // the end proves.
        menu.Input.PressKey(UiKey.Enter); // selects the popup's control; the play button is out of reach
        Assert.Same(menu.Close, menu.Input.Selected);
        // Close is the popup's one control, so arrows and both tab directions have nowhere else to
        // go.
        foreach (UiKey key in (UiKey[])[UiKey.Up, UiKey.Left, UiKey.Tab, UiKey.TabBack])
        {
            menu.Input.PressKey(key);
            Assert.Same(menu.Close, menu.Input.Selected);
        }

        menu.Input.PressKey(UiKey.Enter);
        Assert.Equal(["Say closed"], menu.Clicks.Calls);

        menu.Popup.SetActive(false);
        // The earlier selection of play is not restored.
        Assert.Null(menu.Input.Selected); // a hidden control drops the selection
    }
}
