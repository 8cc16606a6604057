using Rickshaw.Platform;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Gameplay;

/// <summary>
/// Times a level from its start to the level-complete panel in game time (a pause stops it, the
/// photo's slow motion slows it), keeps the run among the personal bests, and writes this run's
/// time on the panel, with "New best!" when it beat the best before it.
/// </summary>
public sealed class LevelRunTimer : Behaviour
{
    double startedAt;
    bool recorded;

    public TruckGamePlay Game { get; set; } = null!;

    /// <summary>The panel's line for the run's time.</summary>
    public Text Readout { get; set; } = null!;

    /// <summary>Game time since the level began: the run's own clock, which the ghost keeps to as well.</summary>
    public float RunSeconds => (float)(Runtime.Time.Time - startedAt);

    /// <summary>The run kept, once the level is complete.</summary>
    public RunRecord? Result { get; private set; }

    protected override void Start() => startedAt = Runtime.Time.Time;

    protected override void LateUpdate()
    {
        if (recorded || Game.isFreeMode || !Game.GameCompleteController.ActiveSelf)
            return;
        recorded = true;
        var run = PersonalBests.Of(Runtime).Complete(Game.LevelNo, (float)(Runtime.Time.Time - startedAt), Game.newStar);
        Result = run;
        Readout.Content = run.NewBestTime
            ? Texts.Strings.Format(Runtime, "card.time_new_best", PersonalBests.Format(run.Seconds))
            : Texts.Strings.Format(Runtime, "card.time_best", PersonalBests.Format(run.Seconds), PersonalBests.Format(run.PreviousBestSeconds ?? run.Seconds));
        Log.Info($"level {Game.LevelNo + 1} complete in {PersonalBests.Format(run.Seconds)}{(run.NewBestTime ? ", a new best" : "")}");
    }
}
