using Rickshaw.Platform.Input;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Farm;

namespace Rickshaw.Scenes.Tests.Farm;

public sealed class FarmBindingTests
{
    [Theory]
    [InlineData(Key.I, true)]
    [InlineData(Key.W, false)]
    public void TheFarmerWalksOnTheKeyThePlayerGaveWalkingForward(Key held, bool walks)
    {
        var farm = new SceneDriver(SceneNames.Farm);
        Assert.Equal(ControlScene.Walking, ControlBindings.Of(farm.Runtime).Scene);
        var bindings = ControlBindings.Of(farm.Runtime);
        bindings.SetKey(ControlAction.WalkForward, 0, Key.I);
        bindings.SetKey(ControlAction.WalkForward, 1, Key.None);
        var farmer = farm.Find(FarmScene.FarmerName).Transform;
        var start = farmer.Position;

        farm.Input.Press(held);
        farm.Run(1.5f);

        var moved = System.Numerics.Vector3.Distance(start, farmer.Position);
        Assert.True(walks ? moved > 1f : moved < 0.2f, $"the farmer moved {moved:0.00} m on {held}");
    }
}
