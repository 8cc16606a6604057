/*
 * Tips a rickshaw over for set lengths of game time and checks when the reset hint appears and
 * goes. Rig builds the scene, Lean sets the roll and Run advances the frames, so a test alternates
 * Lean and Run and then reads IsShown.
 */
using Rickshaw.Game.Controls;
using Rickshaw.Platform;

namespace Rickshaw.Game.Tests.Controls;

public sealed class ResetHintTests
{
    sealed class Rig
    {
        public readonly ControlFixture F = new();
        public readonly SceneObject Rickshaw;
        public readonly ResetHint Watch;

        public Rig(bool tagged)
        {
            // Tagged, the rickshaw has to be found by its Player tag; untagged, its transform is
            // handed over in Vehicle.
            Rickshaw = F.Object("RickShaw");
            if (tagged)
                Rickshaw.Tag = "Player";
            var controls = F.Object("Controls");
            Watch = controls.AddComponent<ResetHint>();
            Watch.Hint = F.Object("Reset Hint", controls.Transform);
            if (!tagged)
                Watch.Vehicle = Rickshaw.Transform;
        }

        public void Lean(float degrees) => Rickshaw.Transform.Rotation = EulerMath.FromEuler(0f, 30f, degrees);

        /// <summary>
        /// Rounded because a float quotient may land just under the whole number, and the cast
        /// alone would then drop a frame.
        /// </summary>
        public void Run(float seconds) => F.Frames((int)MathF.Round(seconds / ControlFixture.Frame));
    }

    /// <summary>
    /// A lean of 50 degrees does not count even for 10 s, while 70, 90 and 180 do; 2.9 s and 3.1 s
    /// sit on either side of the wait.
    /// </summary>
    [Theory]
    [InlineData(true, 90f, 2.9f, false)]
    [InlineData(true, 90f, 3.1f, true)]
    [InlineData(false, 70f, 3.1f, true)]
    [InlineData(false, 180f, 3.1f, true)]
    [InlineData(true, 50f, 10f, false)]
    [InlineData(false, 0f, 10f, false)]
    public void TheHintShowsOnceTheRickshawHasLainOnItsSideForThreeSeconds(bool foundByTag, float lean, float seconds, bool shown)
    {
        var rig = new Rig(foundByTag);
        rig.Run(0.1f);
        Assert.False(rig.Watch.IsShown);
        rig.Lean(lean);
        rig.Run(seconds);
        Assert.Equal(shown, rig.Watch.IsShown);
    }

    [Fact]
    public void BackOnItsWheelsTheHintGoesAtOnceAndAShortRockDoesNotBringItBack()
    {
        var rig = new Rig(tagged: true);
        rig.Lean(90f);
        rig.Run(3.5f);
        Assert.True(rig.Watch.IsShown);
        rig.Lean(0f);
        rig.Run(0.05f);
        Assert.False(rig.Watch.IsShown);
        // On its side again, the three seconds start over.
        rig.Lean(90f);
        rig.Run(2f);
        // The two spells of 2 s make 4 s together, so the hint stays away only if this brief
        // moment at 10 degrees sets the count back to zero.
        rig.Lean(10f);
        rig.Run(0.1f);
        rig.Lean(90f);
        rig.Run(2f);
        Assert.False(rig.Watch.IsShown);
    }
}
