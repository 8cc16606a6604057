/*
 * Drives buttons from the keyboard through KeyShortcut and compares the exact sequence of press,
 * release and click events that comes out. Probe builds the buttons and gathers their events in
 * one list, so the order across several controls is checked as well. The tests change keys on
 * ui.Input and then tick the fixture before they assert.
 */
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Tests.UI;
using Rickshaw.Platform.UI;

namespace Rickshaw.Platform.Tests.Input;

public sealed class KeyShortcutTests
{
    sealed class Probe
    {
        public readonly List<string> Heard = [];

        /// <summary>
        /// Buttons 100 wide at x = 0, 200 and 400 don't overlap, so a mouse click can pick out one
        /// of them. Called without keys, the shortcut gets an empty array and only the mouse can
        /// press the button.
        /// </summary>
        public Button Make(UiFixture ui, string name, float x, params Key[] keys)
        {
            var obj = ui.Panel(name, x, 0, 100, 100);
            var button = obj.AddComponent<Button>();
            button.OnPress.AddListener(() => Heard.Add("press " + name));
            button.OnRelease.AddListener(() => Heard.Add("release " + name));
            button.OnClick.AddListener(() => Heard.Add("click " + name));
            obj.AddComponent<KeyShortcut>().Keys = keys;
            return button;
        }
    }

    [Fact]
    public void HoldingAKeyPressesTheControlAndLettingGoClicksIt()
    {
        var ui = new UiFixture();
        var probe = new Probe();
        var gas = probe.Make(ui, "gas", 0, Key.W, Key.UpArrow);
        ui.Tick();

        ui.Input.Press(Key.W);
        // Three ticks with the key down still give a single press, so holding doesn't repeat it.
        ui.Tick(3);
        Assert.Equal(["press gas"], probe.Heard);
        Assert.True(gas.IsPressed);

        // A second key of the same control keeps it held until both are up.
        ui.Input.Press(Key.UpArrow);
        ui.Input.Release(Key.W);
        ui.Tick(3);
        Assert.Equal(["press gas"], probe.Heard);

        ui.Input.Release(Key.UpArrow);
        ui.Tick(2);
        Assert.Equal(["press gas", "release gas", "click gas"], probe.Heard);
        Assert.False(gas.IsPressed);
    }

    [Fact]
    public void ShortcutsOfTwoControlsActAtOnceAndTheMouseStillWorks()
    {
        var ui = new UiFixture();
        var probe = new Probe();
        var left = probe.Make(ui, "left", 0, Key.A);
        var brake = probe.Make(ui, "brake", 200, Key.S);
        probe.Make(ui, "pause", 400);
        ui.Tick();

        ui.Input.Press(Key.A);
        ui.Input.Press(Key.S);
        ui.Tick(2);
        Assert.True(left.IsPressed && brake.IsPressed);

        // The point lies in the middle of the pause button, which spans 400 to 500, while both
        // keys are still down. The click must not disturb the two held buttons.
        ui.Click(450, 50);
        ui.Input.Release(Key.A);
        ui.Tick(2);

        Assert.Equal(["press left", "press brake", "press pause", "release pause", "click pause", "release left", "click left"], probe.Heard);
        Assert.True(brake.IsPressed);
    }

    [Fact]
    public void SwitchingTheShortcutOffWhileHeldLetsGoOfTheControl()
    {
        var ui = new UiFixture();
        var probe = new Probe();
        var gas = probe.Make(ui, "gas", 0, Key.W);
        ui.Tick();
        ui.Input.Press(Key.W);
        ui.Tick(2);

        // W is still down here, so the release comes from the shortcut going off, and it ends in a
        // click just as letting go of the key does.
        gas.GetComponent<KeyShortcut>()!.Enabled = false;
        ui.Tick(2);

        Assert.False(gas.IsPressed);
        Assert.Equal(["press gas", "release gas", "click gas"], probe.Heard);
    }

    [Fact]
    public void AKeyDoesNothingToAControlThatIsHidden()
    {
        var ui = new UiFixture();
        var probe = new Probe();
        // The shortcut sits on an object of its own that stays active, so it is the hidden Target
        // that stops the key.
        var shortcutHolder = new SceneObject(ui.Runtime, "keys");
        var hidden = ui.Panel("hidden", 0, 0, 100, 100);
        hidden.AddComponent<Button>().OnClick.AddListener(() => probe.Heard.Add("click hidden"));
        var shortcut = shortcutHolder.AddComponent<KeyShortcut>();
        shortcut.Keys = [Key.Space];
        shortcut.Target = hidden;
        hidden.SetActive(false);
        ui.Tick();

        ui.Input.Press(Key.Space);
        ui.Tick(2);
        ui.Input.Release(Key.Space);
        ui.Tick(2);

        Assert.Empty(probe.Heard);
        Assert.False(shortcut.IsPressing);
    }

    [Fact]
    public void KeysDoNothingWhileATextFieldHasTheFocus()
    {
        var ui = new UiFixture();
        var probe = new Probe();
        probe.Make(ui, "gas", 0, Key.W);
        var field = ui.Panel("name", 200, 0, 300, 60).AddComponent<InputField>();
        // The focus is taken before the key goes down, so neither the press nor the release may
        // reach the button.
        field.Focus();
        ui.Input.Press(Key.W);
        ui.Tick(3);
        ui.Input.Release(Key.W);
        ui.Tick(2);
        Assert.Empty(probe.Heard);
    }
}
