/*
 * Checks how toggles, sliders and buttons turn input and property writes into notifications. Each
 * test builds one control in a UiScene, attaches listeners that record what they hear, and then
 * drives the control both from code and through simulated taps. The recorded lists show which
 * actions notify, how often and in what order.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_toggle_reports_only_real_changes()
    {
        var scene = new UiScene();
        Toggle toggle = UiBuilder.Toggle("Toggle", scene.Root, isOn: false);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        scene.Tap(toggle);

        // The two reports come from the first write of true and from the tap, which turns the
        // silently cleared toggle on again. Writing a value it already has reports nothing.
        Assert.Equal(new[] { true, true }, changes);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
    }

    [Fact]
    public void A_slider_clamps_notifies_only_on_change_and_never_when_set_without_notify()
    {
        var scene = new UiScene();
        Slider slider = UiBuilder.Slider("Slider", scene.Root, new Vector2(1000f, 40f));
        slider.MinValue = 10f;
        slider.MaxValue = 20f;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.SetValueWithoutNotify(15f);
        slider.Value = 15f;
        slider.Value = 99f;
        // Writing 15 over the silently set 15 is no change. 99 is clamped to 20 before it is
        // reported.
        Assert.Equal(new[] { 20f }, values);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);

        // Pressing a quarter of the way along sets a quarter of the range.
        scene.Tap(new Vector2(540f - 250f, 960f));
        // The track is 1000 wide around x 540 and so begins at 40. A press at 290 is 250 along it:
        // 10 + 0.25 × 10 = 12.5.
        Assert.Equal(12.5f, slider.Value, 3);
        Assert.Equal(0.25f, slider.FillRect.AnchorMax.X, 3);
    }

    [Fact]
    public void Button_listeners_can_be_removed_and_a_long_press_replaces_the_click()
    {
        var scene = new UiScene();
        Button button = UiBuilder.Button("Button", scene.Root, "Go");
        int clicks = 0;
        int longPresses = 0;
        void Count() => clicks++;
        button.OnClick.AddListener(Count);
        button.OnClick.AddListener(Count);
        // The same listener was added twice and one removal takes off one entry, so the tap counts
        // once.
        button.OnClick.RemoveListener(Count);
        scene.Tap(button);
        Assert.Equal(1, clicks);

        button.OnLongPress.AddListener(() => longPresses++);
        button.LongPressTime = 0.5f;
        scene.Input.Press(0, scene.World.Ui.ScreenPointOf(button.Transform));
        scene.Host.StepSeconds(0.4f);
        Assert.Equal(0, longPresses);
        scene.Host.StepSeconds(0.2f);
        // The press has been held for 0.6, past the 0.5 limit, so the long press has fired and the
        // release must not add a click.
        scene.Input.Release(0);
        scene.Step(2);
        Assert.Equal((1, 1), (clicks, longPresses));

        scene.Tap(button);
        Assert.Equal(2, clicks);

        button.Interactable = false;
        // The listener is still attached here, so only Interactable can hold the click back. The
        // later call is the reverse: the button is enabled but has no listeners.
        button.Click();
        button.OnClick.RemoveAllListeners();
        button.Interactable = true;
        button.Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_click_observer_hears_each_click_after_the_listeners_even_when_they_are_replaced()
    {
        var scene = new UiScene();
        Button button = UiBuilder.Button("Button", scene.Root, "Go");
        var heard = new List<string>();
        button.Clicked += () => heard.Add("observer");
        button.OnClick.AddListener(() =>
        {
            heard.Add("listener");
            // Clears the list while it is being called; the observer must still hear this click
            // and the next one.
            button.OnClick.RemoveAllListeners();
        });

        scene.Tap(button);
        button.Click();
        button.Interactable = false;
        button.Click();

        Assert.Equal(new[] { "listener", "observer", "observer" }, heard);
    }
}
