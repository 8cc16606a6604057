/*
 * Checks the steps between Raylib's devices and the game's own input: the keyboard map, the
 * gamepad map with its bindings, keys tapped between frames, and the frame time. The gamepad tests
 * describe a pad by a PadState and let GamepadMap.Apply fill an InputFrame, then read the frame's
 * held keys and axis overrides. No window or real device is needed, since state is passed in as
 * plain values and delegates.
 */
using Raylib_cs;
using Rickshaw.Desktop.Input;
using Rickshaw.Platform.Input;

namespace Rickshaw.Desktop.Tests;

public sealed class InputMappingTests
{
    [Fact]
    public void EveryGameKeyHasAKeyboardKeyAndNoKeyboardKeyServesTwo()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToHashSet();
        // None and Count are markers and not keys, so the loop runs strictly between them. A key
        // added to the enum without a pair in KeyMap fails here.
        for (var key = Key.None + 1; key < Key.Count; key++)
            Assert.Contains(key, mapped);
        // One keyboard key in two pairs would press two game keys at once; the distinct count
        // would then fall below the number of pairs.
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Keyboard).Distinct().Count());
    }

    /// <summary>
    /// The stick row works out as (0.6 - 0.2) / (1 - 0.2) = 0.5. Stick up is negative, so walking
    /// with y at -1 gives a vertical of 1. In the driving row four buttons yield five keys, so a
    /// button may press more than one. NaN means that Apply set no override and the keys decide the
    /// axis.
    /// </summary>
    public static TheoryData<string, ControlScene, GamepadButton[], float, float, float, float, Key[], float, float> Pads => new()
    {
        // name, scene kind, buttons held, stick x, stick y, left trigger, right trigger, keys expected, horizontal, vertical (NaN: left to the keys)
        { "idle", ControlScene.Driving, [], 0f, 0f, 0f, 0f, [], float.NaN, float.NaN },
        { "stick noise inside the dead zone", ControlScene.Driving, [], 0.15f, -0.15f, 0.05f, 0f, [], float.NaN, float.NaN },
        { "d-pad moves in menus", ControlScene.Menu, [GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceUp], 0f, 0f, 0f, 0f, [Key.LeftArrow, Key.UpArrow], float.NaN, float.NaN },
        { "a firm stick moves in menus", ControlScene.Menu, [], 0.8f, -0.9f, 0f, 0f, [Key.RightArrow, Key.UpArrow], float.NaN, float.NaN },
        { "menus: A confirms, B goes back, the rest press nothing", ControlScene.Menu, [GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceUp], 0f, 0f, 0f, 0f, [Key.Enter, Key.Escape], float.NaN, float.NaN },
        // Past the dead zone of 0.2 the stick steers in proportion from zero: 0.6 is half way.
        { "the stick steers in proportion", ControlScene.Driving, [], 0.6f, 0f, 0f, 0f, [], 0.5f, float.NaN },
        { "full left", ControlScene.Driving, [], -1f, 0f, 0f, 0f, [], -1f, float.NaN },
        { "the triggers are pedals, no full press", ControlScene.Driving, [], 0f, 0f, 0f, 0.6f, [], float.NaN, 0.5f },
        { "brake beats gas", ControlScene.Driving, [], 0f, 0f, 1f, 0.2f, [], float.NaN, -1f },
        { "driving buttons press their actions' keys", ControlScene.Driving, [GamepadButton.RightFaceDown, GamepadButton.RightFaceUp, GamepadButton.MiddleRight, GamepadButton.RightTrigger1], 0f, 0f, 0f, 0f, [Key.Space, Key.Enter, Key.C, Key.P, Key.M], float.NaN, float.NaN },
        { "walking, the stick walks", ControlScene.Walking, [], 0f, -1f, 0f, 0f, [], float.NaN, 1f },
        { "flying, the triggers press the throttle keys", ControlScene.Flying, [], 0f, 0f, 0f, 1f, [Key.W], float.NaN, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void AGamepadPressesTheBoundKeysAndSetsTheAxes(string name, ControlScene scene, GamepadButton[] held, float stickX, float stickY, float leftTrigger, float rightTrigger, Key[] keys, float horizontal, float vertical)
    {
        var frame = new InputFrame();
        var pad = new GamepadMap.PadState(b => held.Contains(b), stickX, stickY, leftTrigger, rightTrigger);
        var bindings = new ControlBindings { Scene = scene };

        GamepadMap.Apply(pad, frame, bindings, GamepadMap.PadTuning.Default);

        // Both lists are sorted, so only the set of keys matters, and a key pressed beyond those
        // expected fails as well.
        var pressed = Enumerable.Range(0, (int)Key.Count).Where(i => frame.KeysHeld[i]).Select(i => (Key)i).Order().ToArray();
        Assert.True(keys.Order().SequenceEqual(pressed), $"{name}: pressed {string.Join(",", pressed)}");
        Assert.Equal(horizontal, frame.HorizontalOverride, 3);
        Assert.Equal(vertical, frame.VerticalOverride, 3);
    }

    [Fact]
    public void APadButtonReboundPressesItsActionsKeyAsRebound()
    {
        var frame = new InputFrame();
        var bindings = new ControlBindings { Scene = ControlScene.Driving };
        // The action moves to another pad button and another key. The press must follow both
        // changes: H goes down, the old Space does not, and the button itself is still recorded in
        // PadButtonsHeld.
        bindings.SetPad(ControlAction.Handbrake, PadButton.LeftShoulder);
        bindings.SetKey(ControlAction.Handbrake, 0, Key.H);
        var pad = new GamepadMap.PadState(b => b == GamepadButton.LeftTrigger1, 0f, 0f, 0f, 0f);

        GamepadMap.Apply(pad, frame, bindings, GamepadMap.PadTuning.Default);

        Assert.True(frame.KeysHeld[(int)Key.H]);
        Assert.False(frame.KeysHeld[(int)Key.Space]);
        Assert.True(frame.PadButtonsHeld[(int)PadButton.LeftShoulder]);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesCountsAsHeldForOne()
    {
        // W and the keypad's Enter tapped, then a key the game has no use for.
        var queue = new Queue<KeyboardKey>([KeyboardKey.W, KeyboardKey.KpEnter, KeyboardKey.Pause]);
        var held = new bool[(int)Key.Count];

        // The delegate plays the part of Raylib's queue of pressed keys, where Null means empty.
        // Hold must read until it gets Null: the unmapped Pause presses nothing but still has to
        // be taken out.
        KeyTaps.Hold(() => queue.Count > 0 ? queue.Dequeue() : KeyboardKey.Null, held);

        var pressed = Enumerable.Range(0, (int)Key.Count).Where(i => held[i]).Select(i => (Key)i).Order().ToArray();
        Assert.Equal([Key.W, Key.Enter], pressed);
        Assert.Empty(queue);
    }

    /// <summary>
    /// A long stall is capped, so 3 seconds count as 0.1. Zero, negative and non-finite times
    /// become a sixtieth of a second, which gives the game a positive, finite step in each of these
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(3f, 0.1f)]
    [InlineData(0f, 1f / 60f)]
    [InlineData(-0.5f, 1f / 60f)]
    [InlineData(float.NaN, 1f / 60f)]
    [InlineData(float.PositiveInfinity, 1f / 60f)]
    public void RealFrameTimesAreMadeSafeForTheGame(float measured, float used) =>
        Assert.Equal(used, Windowing.WindowLoop.FrameSeconds(measured), 5);
}
