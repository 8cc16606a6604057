/*
 * Samples StateHash in running scenes driven by SceneDriver: it must change while things move, and
 * come out equal when the same input is played twice.
 */
using Rickshaw.Platform.Input;
using Rickshaw.Scenes.Catalog;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Tests.Session;

/// <summary>The state hash follows whatever moves in each kind of scene, so a replay check sees every divergence.</summary>
public sealed class StateHashTests
{
    [Theory]
    [InlineData(SceneNames.FlyingLevel, Key.None)]
    [InlineData(SceneNames.Farm, Key.W)]
    [InlineData(SceneNames.TruckGamePlay, Key.W)]
    public void TheHashChangesAsTheSceneMoves(string scene, Key held)
    {
        var game = new SceneDriver(scene);
        // Lets the scene settle for a second before the key goes down.
        game.Run(1f);
        // The flight moves without input, so it needs no key; the other scenes need W held.
        if (held != Key.None)
            game.Input.Press(held);
        var seen = new HashSet<ulong>();
        for (var i = 0; i < 5; i++)
        {
            game.Run(0.5f);
            seen.Add(StateHash.Of(game.Runtime));
        }
        // A set drops duplicates, so five entries mean no two samples hashed alike.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void TwoRunsOfTheSameFlightHashAlike()
    {
        // Each call starts a fresh session, so nothing carries over between the two.
        ulong Run()
        {
            var game = new SceneDriver(SceneNames.FlyingLevel);
            game.Input.Press(Key.UpArrow);
            game.Run(3f);
            return StateHash.Of(game.Runtime);
        }
        Assert.Equal(Run(), Run());
    }
}
