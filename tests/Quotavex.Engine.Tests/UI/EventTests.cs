/*
 * Drives buttons, a toggle, a slider, a scroll view and an input field with simulated pointer and
 * key input, and checks their state, look and listener calls. Tests place elements on a shared
 * canvas, set input on the engine and then run frames, in which the UI takes that input up. At
 * turns an offset from the canvas centre into the screen position that the input calls expect.
 * xUnit makes a new instance for each test case, so fixture and canvas start fresh.
 */
using System.Numerics;
using Quotavex.Engine.Devices;
using Quotavex.Engine.Mathematics;
using Quotavex.Engine.Objects;
using Quotavex.Engine.UI;

namespace Quotavex.Engine.Tests.UI;

public sealed class EventTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly Canvas _canvas;

    public EventTests() => _canvas = _f.Canvas();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The button goes on the image's own object and takes that image as its target graphic without
    /// being told; the test of the pressed look casts TargetGraphic to Image on the strength of
    /// this.
    /// </summary>
    private Button MakeButton(string name, Vector2 position, RectTransform? parent = null)
    {
        var image = UiFixture.Image(parent ?? _canvas.Transform, name, position, new Vector2(200, 100));
        return image.GameObject.AddComponent<Button>();
    }

    private Vector2 At(Vector2 canvasOffsetFromCentre) => _canvas.CanvasToScreen(new Vector2(540, 960) + canvasOffsetFromCentre);

    [Fact]
    public void Click_runs_listeners_and_listeners_can_be_removed_and_replaced()
    {
        var button = MakeButton("b", Vector2.Zero);
        var log = new List<string>();
        // A named local function, because removal needs an equal delegate: A converts to an equal
        // one each time, while a lambda written out again would not match.
        void A() => log.Add("a");
        button.OnClick.AddListener(A);
        button.OnClick.AddListener(() => log.Add("b"));
        _f.Click(At(Vector2.Zero));
        Assert.Equal(new[] { "a", "b" }, log);

        button.OnClick.RemoveListener(A);
        _f.Click(At(Vector2.Zero));
        Assert.Equal(new[] { "a", "b", "b" }, log);

        // Takes the place of the remaining "b" listener, so the next click adds "c" alone.
        button.OnClick.SetListener(() => log.Add("c"));
        _f.Click(At(Vector2.Zero));
        // Pressing on the button and releasing elsewhere is no click.
        _f.Engine.Input.PressPointer(At(Vector2.Zero));
        _f.Frame();
        // The button reaches 50 up and down from its centre, so an offset of 400 is well off it.
        _f.Engine.Input.ReleasePointer(At(new Vector2(0, 400)));
        _f.Frame();
        Assert.Equal(new[] { "a", "b", "b", "c" }, log);
    }

    [Fact]
    public void Buttons_that_are_not_interactable_do_not_click_and_look_disabled()
    {
        var button = MakeButton("b", Vector2.Zero);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        _f.Click(At(Vector2.Zero));
        Assert.Equal(SelectionState.Disabled, button.State);
        button.Interactable = true;
        // The button itself is interactable again, so from here the group alone has to stop the
        // click.
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        _f.Click(At(Vector2.Zero));
        Assert.Equal(0, clicks);
        group.Interactable = true;
        _f.Click(At(Vector2.Zero));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Each case starts with one thing that keeps the group from stopping the button, and then
    /// takes that one thing away.
    /// </summary>
    [Theory]
    [InlineData("switched off")]
    [InlineData("group enabled")]
    [InlineData("moved under")]
    [InlineData("ignoring stopped")]
    public void A_group_above_that_stops_input_stops_a_settled_button_at_once(string how)
    {
        var holder = UiFixture.Node(_canvas.Transform, "holder", Vector2.Zero, new Vector2(1080, 1920));
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        var inner = UiFixture.Node(holder, "inner", Vector2.Zero, new Vector2(1080, 1920));
        var button = MakeButton("b", Vector2.Zero, how == "moved under" ? null : inner);
        // In the first case the group starts out letting input through. In the others it blocks
        // from the start but does not reach the button: it is disabled, the button is outside it,
        // or an inner group ignores its parents.
        group.Interactable = how == "switched off";
        if (how == "group enabled") group.Enabled = false;
        if (how == "ignoring stopped") inner.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        // Lets the button settle in its normal state. No frame runs after the switch below, so the
        // new state must show at once and not wait for an update.
        _f.Frames(2);
        Assert.True(button.IsInteractable());

        switch (how)
        {
            case "switched off": group.Interactable = false; break;
            case "group enabled": group.Enabled = true; break;
            case "moved under": button.Transform.SetParent(inner, worldPositionStays: false); break;
            case "ignoring stopped": inner.GameObject.GetComponent<CanvasGroup>()!.IgnoreParentGroups = false; break;
        }
        Assert.False(button.IsInteractable());
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void Pressed_look_tints_the_target_while_held()
    {
        var button = MakeButton("b", Vector2.Zero);
        var image = (Image)button.TargetGraphic!;
        _f.Engine.Input.PressPointer(At(Vector2.Zero));
        _f.Frame();
        Assert.True(button.IsPressed);
        Assert.Equal(ColorBlock.Default.Pressed, image.TransitionTint);
        _f.Engine.Input.ReleasePointer(At(Vector2.Zero));
        // The pressed tint is there after one frame; the way back to white is given twenty.
        _f.Frames(20);
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, image.TransitionTint);
    }

    [Fact]
    public void A_drag_inside_a_scroll_view_takes_over_from_the_button_it_started_on()
    {
        var (scroll, content) = ScrollTests.MakeList(_f, _canvas, items: 10, itemHeight: 200);
        var button = content.Children[1].GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _f.Frame();
        var start = button.Transform.TransformPoint(Vector2.Zero);
        _f.Engine.Input.PressPointer(start);
        _f.Frame();
        // Ten moves of 10 units each. The first may still count as a press, but from the second
        // on, 20 units from the start, the scroll view must have the drag.
        for (var i = 1; i <= 10; i++)
        {
            _f.Engine.Input.PressPointer(start + new Vector2(0, i * 10));
            _f.Frame();
            Assert.True(i < 2 || scroll.IsDragging, $"step {i}: drag {_f.Ui.Events.CurrentPointer?.PointerDrag?.Name} press {_f.Ui.Events.CurrentPointer?.PointerPress?.Name} dragging {_f.Ui.Events.CurrentPointer?.Dragging}");
        }
        // The button loses its press while the pointer is still down, so the release that follows
        // cannot count as a click.
        Assert.False(button.IsPressed);
        _f.Engine.Input.ReleasePointer(start + new Vector2(0, 100));
        _f.Frame();
        Assert.Equal(0, clicks);
        Assert.False(scroll.IsDragging);
        // The pointer moved 100 units in all; the bound of 50 leaves room for distance used up
        // before the drag took hold.
        Assert.True(content.AnchoredPosition.Y > 50, $"content moved to {content.AnchoredPosition.Y}");
    }

    [Fact]
    public void Copies_of_a_button_have_their_own_listeners()
    {
        var template = MakeButton("template", Vector2.Zero);
        var clicks = new List<string>();
        template.OnClick.AddListener(() => clicks.Add("template"));
        var copy = GameObject.Instantiate(template, _canvas.Transform);
        // Moved away from the template so that the click hits the copy alone; a listener carried
        // over in copying would add a "template" entry.
        copy.Transform.AnchoredPosition = new Vector2(0, 500);
        copy.OnClick.AddListener(() => clicks.Add("copy"));
        _f.Click(At(new Vector2(0, 500)));
        Assert.Equal(new[] { "copy" }, clicks);
    }

    [Fact]
    public void Toggle_and_slider_follow_the_pointer_and_report_changes()
    {
        var toggleImage = UiFixture.Image(_canvas.Transform, "toggle", new Vector2(0, 400), new Vector2(100, 100));
        var check = UiFixture.Image(toggleImage.Transform, "check", Vector2.Zero, new Vector2(60, 60));
        // The check mark lies over the toggle's centre, where the click lands, so it is taken out
        // of raycasting to leave the click to the toggle's own image.
        check.RaycastTarget = false;
        var toggle = toggleImage.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        _f.Frame();
        Assert.False(check.Enabled);
        _f.Click(At(new Vector2(0, 400)));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        // Turns the toggle off without telling the listeners, so the list still holds just the
        // true from the click.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, states);

        var track = UiFixture.Image(_canvas.Transform, "track", new Vector2(0, -400), new Vector2(400, 40));
        // Has no size of its own: the slider stretches it through its anchors, so 8 of 10 gives a
        // right anchor of 0.8.
        var fill = UiFixture.Node(track.Transform, "fill", Vector2.Zero, Vector2.Zero);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        _f.Click(At(new Vector2(100, -400))); // three quarters along the 400-wide track
        Assert.Equal(8, slider.Value); // 7.5 rounds to 8
        Assert.Equal(new Vector2(0.8f, 1), fill.AnchorMax);
        // Set past the maximum, the value is clamped to 10, and listeners are given the clamped
        // value, not 99.
        slider.Value = 99;
        Assert.Equal(10, slider.Value);
        Assert.Equal(new[] { 8f, 10f }, values);
    }

    [Fact]
    public void Input_field_takes_typed_text_while_focused()
    {
        var box = UiFixture.Image(_canvas.Transform, "field", Vector2.Zero, new Vector2(600, 100));
        var label = UiFixture.Node(box.Transform, "text", Vector2.Zero, new Vector2(560, 80)).GameObject.AddComponent<Text>();
        label.RaycastTarget = false;
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.ContentType = InputContentType.Pin;
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Text typed with no field focused is dropped and not kept for later: after focusing, the
        // content starts with the newly typed 1.
        _f.Engine.Input.TypeText("12");
        _f.Frame();
        Assert.Equal("", field.Content); // not focused yet

        _f.Click(At(Vector2.Zero));
        Assert.True(field.IsFocused);
        Assert.True(_f.Ui.Events.IsEditingText);
        // The pin type drops the "a", leaving 12345, and the limit of four characters then drops
        // the 5.
        _f.Engine.Input.TypeText("1a2345");
        _f.Frame();
        Assert.Equal("1234", field.Content);
        // The label shows one bullet for each character, while Content keeps the digits.
        Assert.Equal("\u2022\u2022\u2022\u2022", label.Content);
        _f.Engine.Input.TapKey(KeyCode.Backspace);
        _f.Frame();
        Assert.Equal("123", field.Content);

        // A click elsewhere ends editing.
        _f.Click(At(new Vector2(0, 700)));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "123" }, ended);

        // Focus can come from code as well as from a click. Enter then ends editing and reports a
        // second time, although the text has not changed.
        field.ActivateInputField();
        _f.Engine.Input.TapKey(KeyCode.Enter);
        _f.Frame();
        Assert.False(field.IsFocused);
        Assert.Equal(2, ended.Count);
    }
}
