/*
 * Checks that the player's control choices reach the rickshaw in the real driving scene, and that
 * the scene reports back to the pad. Steering is judged in two ways: by how far the heading turns
 * over a stretch of driving, and by the vehicle's steering input. Bindings, scene kind and rumble
 * are looked up through the running game, and each test starts its own level 0.
 */
using Rickshaw.Platform.Input;
using Rickshaw.Scenes.Tests.Menus;

namespace Rickshaw.Scenes.Tests.Driving;

public sealed class ReboundDrivingTests
{
    /// <summary>Degrees the rickshaw's heading turned (right positive) while <paramref name="hold"/> ran, driving forward.</summary>
    static float TurnWhile(MenuDriver game, Action hold)
    {
        var rickshaw = KeyboardDrivingTests.Rickshaw(game);
        var heading = rickshaw.Transform.Forward;
        // W is never released, nor is whatever the hold action presses, so the rickshaw is still
        // driving and steering when this returns. The pad test relies on that when it reads the
        // steering input afterwards.
        game.Input.Press(Key.W);
        game.Seconds(1.5f);
        hold();
        game.Seconds(1.5f);
        var now = rickshaw.Transform.Forward;
        // The first term is the cross product over the ground and the second the dot product,
        // which gives a signed angle. From heading (X 0, Z 1) to (X 1, Z 0) they are 1 and 0, so
        // the turn is +90 degrees, to the right.
        return MathF.Atan2(heading.Z * now.X - heading.X * now.Z, heading.X * now.X + heading.Z * now.Z) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(Key.L, 1)]
    [InlineData(Key.J, -1)]
    [InlineData(Key.D, 0)]
    public void SteeringReboundToJAndLTurnsTheRickshawAndTheOldKeyNoLonger(Key held, int side)
    {
        var game = KeyboardDrivingTests.Level0();
        var bindings = ControlBindings.Of(game.Runtime);
        bindings.SetKey(ControlAction.SteerLeft, 0, Key.J);
        bindings.SetKey(ControlAction.SteerRight, 0, Key.L);

        var turn = TurnWhile(game, () => game.Input.Press(held));

        // For a steering key, multiplying by the side makes a turn the right way positive: -20
        // degrees on J gives 20, while a turn to the wrong side fails.
        if (side == 0)
            Assert.True(MathF.Abs(turn) < 3f, $"turned {turn:0.0} degrees on {held}, which steers no more");
        else
            Assert.True(turn * side > 10f, $"turned {turn:0.0} degrees after holding {held}");
    }

    [Fact]
    public void APadsStickSteersInProportion()
    {
        var game = KeyboardDrivingTests.Level0();
        var rickshaw = KeyboardDrivingTests.Rickshaw(game);
        TurnWhile(game, () => game.Input.Horizontal = 0.4f);
        Assert.InRange(rickshaw.SteeringInput, 0.35f, 0.45f);
        game.Input.Horizontal = -1f;
        game.Seconds(0.2f);
        Assert.InRange(rickshaw.SteeringInput, -1f, -0.95f);
    }

    [Fact]
    public void TheDrivingSceneTellsThePadWhichActionsItsButtonsPress()
    {
        var game = KeyboardDrivingTests.Level0();
        Assert.Equal(ControlScene.Driving, ControlBindings.Of(game.Runtime).Scene);
        game.Runtime.Scenes.LoadScene(Rickshaw.Scenes.Catalog.SceneNames.MainMenu);
        game.WaitForScene(Rickshaw.Scenes.Catalog.SceneNames.MainMenu, 3f);
        Assert.Equal(ControlScene.Menu, ControlBindings.Of(game.Runtime).Scene);
    }

    [Fact]
    public void ACrashAsksThePadForAKnockAndSmoothDrivingForNone()
    {
        var game = KeyboardDrivingTests.Level0();
        var rumble = PadRumble.Of(game.Runtime);
        var body = KeyboardDrivingTests.Rickshaw(game).Body!;
        game.Input.Press(Key.W);
        game.Seconds(1.5f);
        // Takes whatever the start of the drive has left waiting, so the next take speaks only for
        // the half second of steady driving.
        rumble.TryTake(out _, out _);
        game.Seconds(0.5f);
        Assert.False(rumble.TryTake(out var smooth, out _), $"a rumble of {smooth} on a smooth road");

        // Brought to a stop within a step, as a wall would.
        body.Velocity = System.Numerics.Vector3.Zero;
        game.Frames(2);
        Assert.True(rumble.TryTake(out var knock, out var seconds) && knock > 0.5f && seconds > 0f, $"knock {knock}");
    }

    /// <summary>
    /// The bands fit a ramp of about 3 a second times the chosen speed: a sixth of a second gives
    /// 0.5 at speed 1, 1 at speed 2 and 0.25 at speed 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4f, 0.6f)]
    [InlineData(2f, 0.85f, 1f)]
    [InlineData(0.5f, 0.2f, 0.35f)]
    public void TheKeyboardSteersAsFastAsThePlayerChose(float speed, float least, float most)
    {
        var game = KeyboardDrivingTests.Level0();
        var rickshaw = KeyboardDrivingTests.Rickshaw(game);
        game.Input.Press(Key.W);
        game.Seconds(1.5f);
        game.Input.KeySteerSpeed = speed;
        game.Input.Press(Key.D);
        // The arrows come up with the first press; then a sixth of a second of ramping.
        game.Frames(2);
        game.Seconds(1f / 6f);
        Assert.InRange(rickshaw.SteeringInput, least, most);
    }
}
