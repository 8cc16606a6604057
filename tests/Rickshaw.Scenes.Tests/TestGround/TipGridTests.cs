using Rickshaw.DriveProbe;

namespace Rickshaw.Scenes.Tests.TestGround;

/// <summary>
/// Each of the three rickshaws on the test ground's flat ground, driven by keys through the
/// manoeuvres a player throws at it: full lock held at town speeds, full-lock taps and lane
/// changes up to the top speed. None may end on its side or lift a wheel for long at up to 25 km/h.
/// </summary>
public sealed class TipGridTests
{
    public static TheoryData<string, int> Grid()
    {
        var rows = new TheoryData<string, int>();
        foreach (var manoeuvre in Manoeuvre.TipGrid)
        {
            for (var rickshaw = 0; rickshaw < 3; rickshaw++)
                rows.Add(manoeuvre.Name, rickshaw);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Grid))]
    public void ItComesThroughOnItsWheels(string name, int rickshaw)
    {
        var manoeuvre = Manoeuvre.TipGrid.Single(m => m.Name == name);
        var outcome = ManoeuvreRun.Drive(rickshaw, manoeuvre);
        Assert.True(outcome.Passed, $"{name} with rickshaw {rickshaw}: {outcome}");
        // A held lock at town speed keeps every wheel on the road.
        if (manoeuvre is { Kind: ManoeuvreKind.LockHeld, MustNotLift: true })
            Assert.Equal(0f, outcome.LongestLiftAtAnySpeed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AFullLockHeldAtTheTopSpeedStillLiftsAWheelButAt40KmhItDoesNot(int rickshaw)
    {
        var fast = ManoeuvreRun.Drive(rickshaw, Manoeuvre.SustainedLockAtTopSpeed);
        Assert.True(fast.LongestLiftAtAnySpeed > 1f && fast.MostRoll > 25f, $"at the top speed, rickshaw {rickshaw}: {fast}");
        var slower = ManoeuvreRun.Drive(rickshaw, Manoeuvre.SustainedLockAt40);
        Assert.True(slower.LongestLiftAtAnySpeed < Manoeuvre.LongestLift && slower.MostRoll < 20f, $"at 40 km/h, rickshaw {rickshaw}: {slower}");
    }
}
