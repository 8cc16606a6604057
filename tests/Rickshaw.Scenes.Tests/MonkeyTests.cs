using Rickshaw.DriveProbe;
using Rickshaw.Scenes.Catalog;

namespace Rickshaw.Scenes.Tests;

/// <summary>A short monkey run over the scenes a player spends most time in (the bench's monkey figure runs for hours).</summary>
public sealed class MonkeyTests
{
    [Fact]
    public void RandomPlayBreaksNothingThatMustAlwaysHold()
    {
        var monkey = new Monkey(seed: 7, segmentSeconds: 75f);
        monkey.Run([SceneNames.MainMenu, SceneNames.TruckGamePlay, SceneNames.Farm, SceneNames.FlyingLevel], segments: 4);
        Assert.Empty(monkey.Failures);
        Assert.True(monkey.FramesByScene.Count >= 4, "the monkey saw only " + string.Join(", ", monkey.FramesByScene.Keys));
    }
}
