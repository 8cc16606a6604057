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
        for (var key = Key.None + 1; key < Key.Count; key++)
            Assert.Contains(key, mapped);
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Keyboard).Distinct().Count());
    }

    public static TheoryData<string, GamepadButton[], float, float, float, float, Key[], float, float> Pads => new()
    {
        // name, buttons held, stick x, stick y, left trigger, right trigger, keys expected, horizontal, vertical (NaN: left to the keys)
        { "idle", [], 0f, 0f, 0f, 0f, [], float.NaN, float.NaN },
        { "stick noise", [], 0.1f, -0.15f, 0.05f, 0f, [], float.NaN, float.NaN },
        { "d-pad", [GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceUp], 0f, 0f, 0f, 0f, [Key.LeftArrow, Key.UpArrow], float.NaN, float.NaN },
        { "stick right and up", [], 0.8f, -0.9f, 0f, 0f, [Key.RightArrow, Key.UpArrow], 0.8f, 0.9f },
        { "gentle stick steers without an arrow", [], -0.4f, 0f, 0f, 0f, [], -0.4f, float.NaN },
        { "gas", [], 0f, 0f, 0f, 1f, [Key.W], float.NaN, 1f },
        { "brake beats the stick", [], 0f, -0.9f, 0.7f, 0f, [Key.S, Key.UpArrow], float.NaN, -0.7f },
        { "buttons", [GamepadButton.RightFaceDown, GamepadButton.RightFaceUp, GamepadButton.MiddleRight], 0f, 0f, 0f, 0f, [Key.Space, Key.C, Key.P], float.NaN, float.NaN },
        { "back", [GamepadButton.RightFaceRight], 0f, 0f, 0f, 0f, [Key.Escape], float.NaN, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void AGamepadPressesTheKeyboardsKeysAndSetsTheAxes(string name, GamepadButton[] held, float stickX, float stickY, float leftTrigger, float rightTrigger, Key[] keys, float horizontal, float vertical)
    {
        var frame = new InputFrame();
        var pad = new GamepadMap.PadState(b => held.Contains(b), stickX, stickY, leftTrigger, rightTrigger);

        GamepadMap.Apply(pad, frame);

        var pressed = Enumerable.Range(0, (int)Key.Count).Where(i => frame.KeysHeld[i]).Select(i => (Key)i).Order().ToArray();
        Assert.True(keys.Order().SequenceEqual(pressed), $"{name}: pressed {string.Join(",", pressed)}");
        Assert.Equal(horizontal, frame.HorizontalOverride, 3);
        Assert.Equal(vertical, frame.VerticalOverride, 3);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesCountsAsHeldForOne()
    {
        // W and the keypad's Enter tapped, then a key the game has no use for.
        var queue = new Queue<KeyboardKey>([KeyboardKey.W, KeyboardKey.KpEnter, KeyboardKey.Pause]);
        var held = new bool[(int)Key.Count];

        KeyTaps.Hold(() => queue.Count > 0 ? queue.Dequeue() : KeyboardKey.Null, held);

        var pressed = Enumerable.Range(0, (int)Key.Count).Where(i => held[i]).Select(i => (Key)i).Order().ToArray();
        Assert.Equal([Key.W, Key.Enter], pressed);
        Assert.Empty(queue);
    }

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
