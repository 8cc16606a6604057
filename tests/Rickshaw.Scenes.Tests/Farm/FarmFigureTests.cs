/*
 * Checks the walking motion of the farm's figures by reading the limbs their animator turns. Part
 * fetches a limb, and WidestSwing steps the scene while it measures that limb, so each measurement
 * also moves the game on. The order of the calls therefore matters: a key must be pressed or
 * released, and the motion given time to change, before the next reading.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Farm;
using Rickshaw.Scenes.Models;

namespace Rickshaw.Scenes.Tests.Farm;

/// <summary>The people of the farm walk on their legs: the farmer as the player moves him, the wheat seller along his lane.</summary>
public sealed class FarmFigureTests
{
    static Transform Part(SceneDriver farm, string figure, string part)
    {
        var animator = farm.Find(figure).GetComponent<FigureAnimator>()!;
        var found = part switch
        {
            WalkingFigure.PoseName => animator.Pose,
            WalkingFigure.LeftLegName => animator.LeftLeg,
            WalkingFigure.RightLegName => animator.RightLeg,
            WalkingFigure.LeftArmName => animator.LeftArm,
            _ => animator.RightArm,
        };
        // A name not listed above falls through to the right arm; this check turns such a mistake
        // into a failure.
        Assert.Equal(part, found!.SceneObject.Name);
        return found;
    }

    /// <summary>The widest swing, in degrees from hanging straight down, of <paramref name="limb"/> over <paramref name="seconds"/>.</summary>
    static float WidestSwing(SceneDriver farm, Transform limb, float seconds)
    {
        var widest = 0f;
        for (var frame = 0; frame < seconds * 60f; frame++)
        {
            farm.Host.Step();
            // The limb's straight-down direction is turned by its local rotation, and the negated
            // Y is then the cosine of the swing whichever way it goes: 0.866 means 30 degrees. The
            // clamp keeps rounding just past 1 from making the angle NaN.
            var down = Vector3.Transform(-Vector3.UnitY, limb.LocalRotation);
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(-down.Y, -1f, 1f)) * EulerMath.RadToDeg);
        }
        return widest;
    }

    [Fact]
    public void TheFarmerSwingsHisLegsAndArmsAsHeWalksAndStandsStillWhenHeStops()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var leg = Part(farm, FarmScene.FarmerFigureName, WalkingFigure.LeftLegName);
        var arm = Part(farm, FarmScene.FarmerFigureName, WalkingFigure.RightArmName);
        Assert.True(WidestSwing(farm, leg, 1f) < 1f, "the farmer swings his legs before he walks");
        farm.Input.Press(Key.W);
        farm.Run(0.5f);
        Assert.True(WidestSwing(farm, leg, 1.5f) > 25f, "the farmer's legs hardly swing as he walks");
        Assert.True(WidestSwing(farm, arm, 1f) > 15f, "the farmer's arms hardly swing as he walks");
        farm.Input.Release(Key.W);
        // The stride gets 1.5 s to die away, since the widest angle of the last step would
        // otherwise be measured as standing.
        farm.Run(1.5f);
        Assert.True(WidestSwing(farm, leg, 2f) < 1f, "the farmer's legs go on swinging once he stands");
        // Standing arms may not be quite still: the lower bound asks for a slight movement, the
        // upper one rules out a walking swing.
        Assert.InRange(WidestSwing(farm, arm, 4f), 0.5f, 6f);
    }

    [Fact]
    public void TheFarmerLeansIntoATurn()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        var figure = farm.Find(FarmScene.FarmerFigureName).Transform;
        var pose = Part(farm, FarmScene.FarmerFigureName, WalkingFigure.PoseName);
        farm.Input.Press(Key.W);
        farm.Run(1f);
        // Turning to walk to the right: the top of the body tips to the figure's right.
        farm.Input.Press(Key.D);
        var widest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            farm.Host.Step();
            // The dot product is the sine of the lean to the figure's own right, so it holds while
            // the figure turns; the 0.05 asked for is about 3 degrees.
            widest = MathF.Max(widest, Vector3.Dot(pose.Up, figure.Right));
        }
        Assert.True(widest > 0.05f, $"the farmer leant only {widest:F3} into a right turn");
    }

    [Fact]
    public void TheWheatSellerWalksOnHisLegs()
    {
        var farm = new SceneDriver(SceneNames.Farm);
        farm.Run(1f);
        Assert.True(WidestSwing(farm, Part(farm, "Seller Figure", WalkingFigure.RightLegName), 2f) > 12f);
    }
}
