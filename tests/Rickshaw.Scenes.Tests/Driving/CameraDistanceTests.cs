/*
 * Changes the player's camera distance in a running level and compares the measured gaps as ratios
 * to the normal one.
 */
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform.Rendering;

namespace Rickshaw.Scenes.Tests.Driving;

public sealed class CameraDistanceTests
{
    [Fact]
    public void TheFollowCameraRidesNearerOrFartherAsThePlayerChose()
    {
        var game = KeyboardDrivingTests.Level0();
        var camera = game.Runtime.FindObjectOfType<KVTCarCamera>()!;
        var rickshaw = KeyboardDrivingTests.Rickshaw(game);
        var display = DisplaySettings.Of(game.Runtime);
        float Gap()
        {
            // Two seconds of play let the camera settle before the gap is measured.
            game.Seconds(2f);
            return Vector3.Distance(camera.Transform.Position, rickshaw.Transform.Position);
        }

        var normal = Gap();
        display.Player = display.Player with { CameraDistance = CameraDistance.Near };
        var near = Gap();
        display.Player = display.Player with { CameraDistance = CameraDistance.Far };
        var far = Gap();

        // With a normal gap of 6 m, near must be under 5.1 m and far over 7.2 m.
        Assert.True(near < normal * 0.85f && far > normal * 1.2f, $"near {near:0.00} m, normal {normal:0.00} m, far {far:0.00} m");
    }
}
