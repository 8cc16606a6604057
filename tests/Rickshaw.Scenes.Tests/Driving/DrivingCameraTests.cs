using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>The follow camera of the real driving scene at a level's start.</summary>
public sealed class DrivingCameraTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 2)]
    [InlineData(8, 0)]
    public void EachRickshawIsFollowedFromBehindAtItsOwnDistanceAndHeightFromTheFirstFrame(int level, int rickshaw)
    {
        var run = LevelRun.Start(level, rickshaw, autopilot: false);
        var follow = run.Runtime.FindObjectOfType<KVTCarCamera>()!;
        var car = run.Game.SelectedRickShaw;
        var config = car.GetComponent<KVTCarCameraConfig>()!;
        // Not the camera's own 6 m and 2 m, or the test below proves nothing.
        Assert.NotEqual((6f, 2f), (config.distance, config.height));
        Assert.Equal(config.distance, follow.distance);
        Assert.Equal(config.height, follow.height);

        // Already behind, looking the way the rickshaw faces (down the road), not swinging round to it.
        var eye = follow.Transform.Position;
        var carAt = car.Transform.Position;
        var back = eye - carAt;
        back.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(back), car.Transform.Forward) < -0.99f, $"camera at {eye}, rickshaw at {carAt}");
        Assert.True(Vector3.Dot(follow.Transform.Forward, car.Transform.Forward) > 0.9f);
        if (!follow.Occlusion.PulledIn)
        {
            Assert.Equal(config.distance, back.Length(), 0.3f);
            Assert.Equal(carAt.Y + config.height, eye.Y, 0.3f);
        }
    }
}
