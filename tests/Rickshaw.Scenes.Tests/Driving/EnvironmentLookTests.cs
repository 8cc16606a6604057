/*
 * Starts level 2 with different stored environment choices and checks the lighting, the headlamp
 * and the logged warnings after two frames.
 */
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Tests.Driving;

/// <summary>The environment the shop sells is the one the driving scene shows, in levels and free rides.</summary>
public sealed class EnvironmentLookTests
{
    /// <summary>
    /// Dusk needs both the choice 1 and its purchase, in either mode. Choice 1 without the
    /// purchase, and choices such as 7 or -1 that do not exist, give daylight and a warning.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false, null)]
    [InlineData(0, 1, 0, false, null)]
    [InlineData(1, 1, 0, true, null)]
    [InlineData(1, 1, 1, true, null)]
    [InlineData(1, 0, 0, false, "environment: the dusk town is chosen but not bought; driving in daylight")]
    [InlineData(7, 1, 0, false, "environment: there is no environment 7; driving in daylight")]
    [InlineData(-1, 1, 1, false, "environment: there is no environment -1; driving in daylight")]
    public void TheStoredChoiceLightsTheTown(int selectedEnv, int bought, int freeMode, bool dusk, string? warning)
    {
        var run = LevelRun.Start(2, 0, autopilot: false,
            (StoredKeys.SelectedEnv, selectedEnv), (StoredKeys.LockEnv1, bought), (StoredKeys.FreeMode, freeMode));
        run.Host.RunFrames(2);

        Assert.Same(dusk ? WorldLighting.Dusk : WorldLighting.Afternoon, RenderScene.Of(run.Runtime).Lighting);
        var look = run.Runtime.FindObjectOfType<EnvironmentLook>()!;
        // Single demands that exactly one headlamp outlives setup; it must be lit at dusk only.
        var keptHeadlamp = look.Headlamps.Single(h => !h.IsDestroyed);
        Assert.Equal(dusk, keptHeadlamp.ActiveInHierarchy);
        var warnings = run.Log.Lines.Where(l => l.Text.StartsWith("environment:", StringComparison.Ordinal)).ToList();
        // The whole list is compared, so a warning logged twice fails, and so does one where none
        // is expected.
        Assert.Equal(warning == null ? [] : [new LogEntry(LogLevel.Warning, warning)], warnings);
        // The choice is read, never rewritten.
        Assert.Equal(selectedEnv, run.Store[StoredKeys.SelectedEnv]);
    }
}
