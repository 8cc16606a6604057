using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// Hands the level run's recording the rickshaw's pose after every frame, on the run's own
/// clock, and tells it when the level is complete (and whether the run set a new best).
/// </summary>
public sealed class LevelRunSampler : Behaviour
{
    bool completed;

    public LevelRunTimer Timer { get; set; } = null!;

    protected override void LateUpdate()
    {
        if (completed || LevelRunRecording.Of(Runtime) is not { } runs)
            return;
        var game = Timer.Game;
        if (game.isFreeMode || game.SelectedRickShaw == null)
            return;
        if (Timer.Result is { } result)
        {
            completed = true;
            runs.Completed(result);
            return;
        }
        var at = game.SelectedRickShaw.Transform;
        runs.Sample(Timer.RunSeconds, at.Position, at.Rotation);
    }
}
