/*
 * Builds the rickshaw and person models in a bare Runtime, without a scene, and measures them
 * through the bounds of their mesh renderers. The first checks cover the vehicle's size, ground
 * contact and facing. Later ones seat people at the positions the model offers and measure whether
 * they fit. Z points forward, Y up and X to the right.
 */
using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Models;

namespace Rickshaw.Scenes.Tests.Models;

public sealed class RickshawModelTests
{
    /// <summary>
    /// Grows an empty box around the renderers below the root, inactive ones included. A part
    /// without renderers gives Bounds.Empty.
    /// </summary>
    static Bounds BoundsOf(SceneObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Aggregate(Bounds.Empty, (b, r) => b.Encapsulate(r.WorldBounds));

    static Vector3 At(SceneObject part) => part.Transform.LocalPosition;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EachRickshawHasItsSizeStandsOnItsWheelsAndFacesForward(int model)
    {
        var parts = RickshawModel.Build(new Runtime(), model);
        var bounds = BoundsOf(parts.Root);

        Assert.InRange(bounds.Size.Z, 2.5f, 2.7f);
        Assert.InRange(bounds.Size.X, 1.25f, 1.36f);
        Assert.InRange(bounds.Size.Y, 1.75f, 1.85f);
        Assert.InRange(bounds.Min.Y, -0.005f, 0.005f);
        // The origin lies on the ground between the front wheel and the rear axle.
        Assert.Equal(At(parts.FrontWheel).Z, -At(parts.RearLeftWheel).Z, 3);
        // Together with the check above, this puts the front wheel ahead of the origin and the
        // rear axle equally far behind it: a front Z of 0.9 needs a rear Z of -0.9.
        Assert.True(At(parts.FrontWheel).Z > 0.5f);
        Assert.Equal(0f, At(parts.FrontWheel).X);
        Assert.Equal(At(parts.RearLeftWheel).Z, At(parts.RearRightWheel).Z);
        Assert.Equal(-At(parts.RearLeftWheel).X, At(parts.RearRightWheel).X);
        Assert.True(At(parts.RearRightWheel).X > 0.4f);
        foreach (var wheel in parts.Wheels)
        {
            // Each wheel is measured alone. It must touch the ground, be one diameter high, and be
            // thin along X, which is the axle it rolls about.
            var w = BoundsOf(wheel);
            Assert.InRange(w.Min.Y, -0.005f, 0.005f);
            Assert.Equal(RickshawParts.WheelRadius * 2f, w.Size.Y, 2);
            Assert.True(w.Size.X < 0.2f, $"{wheel.Name} should turn about its X axis");
        }
        // The headlight leads and the handlebar sits over the front wheel.
        Assert.Equal(bounds.Max.Z, BoundsOf(parts.Body.Transform.Find("Headlight")!.SceneObject).Max.Z, 2);
        Assert.InRange(At(parts.Handlebar).Z - At(parts.FrontWheel).Z, -0.15f, 0.15f);
        Assert.InRange(At(parts.Handlebar).Y, 0.9f, 1.2f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheDriverAndThreePassengersFitInsideAndTheCargoRickshawsHaveABed(int model)
    {
        var runtime = new Runtime();
        var parts = RickshawModel.Build(runtime, model);
        // Measured before anyone is seated: the people become children of the root, so a later
        // measurement would include them.
        var bounds = BoundsOf(parts.Root);

        // Model 0 carries passengers; models 1 and 2 are the cargo rickshaws, and only those have
        // a bed anchor.
        Assert.Equal(model != 0, parts.IsCargo);
        Assert.Equal(model != 0, parts.CargoBedAnchor != null);
        Assert.Equal(3, parts.SeatPositions.Count);
        // Three different X values mean the passengers sit beside one another, with no two sharing
        // a place.
        Assert.Equal(3, parts.SeatPositions.Select(s => s.X).Distinct().Count());
        Assert.All(parts.SeatPositions, s => Assert.True(bounds.Contains(s) && s.Z < parts.DriverSeat.Z));
        Assert.True(bounds.Contains(parts.CockpitViewpoint));
        // The viewpoint lies at the driver's eye height, more than 0.5 above the seat, and behind
        // the handlebar so that it is in view.
        Assert.True(parts.CockpitViewpoint.Y > parts.DriverSeat.Y + 0.5f && parts.CockpitViewpoint.Z < At(parts.Handlebar).Z);
        if (parts.CargoBedAnchor != null)
            Assert.True(bounds.Contains(At(parts.CargoBedAnchor)) && At(parts.CargoBedAnchor).Z < 0f);

        // The figure is parented to the rickshaw's root, so the seat position can be used as its
        // local position unchanged.
        var driver = PersonFigure.Build(runtime, PersonLook.Driver, PersonPose.Driving, parts.Root.Transform);
        driver.Transform.LocalPosition = parts.DriverSeat;
        var d = BoundsOf(driver);
        Assert.True(d.Max.Y < RickshawParts.Height - 0.1f, "the driver's head stays under the roof");
        // The driver's foremost point, compared with the handlebar, shows whether the hands reach
        // it without going far past.
        Assert.InRange(d.Max.Z - At(parts.Handlebar).Z, -0.1f, 0.15f);
        // The passenger fit is only measured on model 0, although the cargo models also list three
        // seats.
        if (parts.IsCargo)
            return;
        foreach (var seat in parts.SeatPositions)
        {
            var passenger = PersonFigure.Build(runtime, PersonLook.Passenger(0), PersonPose.Seated, parts.Root.Transform);
            passenger.Transform.LocalPosition = seat;
            var p = BoundsOf(passenger);
            Assert.True(p.Max.Y < RickshawParts.Height - 0.14f, "a passenger's head stays under the canvas");
            Assert.True(p.Min.Y > 0.3f, "a passenger's feet rest on the floor, not below it");
            // Adds half the figure's width to its distance from the middle, which gives its
            // outermost edge on either side. A passenger centred at X -0.4 and 0.4 wide reaches
            // 0.6, and that may not exceed half the rickshaw's width.
            Assert.True(Math.Abs(p.Center.X) + p.Size.X / 2f <= RickshawParts.Width / 2f);
        }
    }

    [Fact]
    public void AStandingPersonIsAboutOneSeventyTallOnItsFeet()
    {
        var figure = BoundsOf(PersonFigure.Build(new Runtime(), PersonLook.Passenger(3), PersonPose.Standing));
        Assert.InRange(figure.Size.Y, 1.6f, 1.8f);
        Assert.InRange(figure.Min.Y, -0.001f, 0.001f);
        Assert.InRange(figure.Size.X, 0.4f, 0.7f);
    }

    [Fact]
    public void AnUnknownModelIsLoggedAndThePassengerRickshawBuilt()
    {
        var runtime = new Runtime();
        // The known models are 0 to 2, so 7 takes the fallback: a log line and the passenger
        // model, with no exception.
        var parts = RickshawModel.Build(runtime, 7);
        Assert.False(parts.IsCargo);
        Assert.Contains("models: there is no rickshaw model 7; building model 0", runtime.Log.Texts);
    }
}
