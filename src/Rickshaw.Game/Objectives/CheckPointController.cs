using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Rendering;
using Timer = Rickshaw.Game.Gameplay.Timer;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// One checkpoint of a checkpoint run. Driving through it hides it, and 0.2 s later it switches
/// on the next checkpoint, counts itself, restarts the run's countdown with its own time and, on
/// the final one, completes the level. It is destroyed 0.2 s after that.
/// </summary>
public sealed class CheckPointController : ObjectiveMarker
{
    const float PassSeconds = 0.2f;

    public SceneObject? NextCheckPoint;
    public float NextCPTime;
    public bool isFinal;
    public CheckPointHander CPH = null!;
    public SceneObject gameplay = null!;
    public Timer ChTimer = null!;

    public override MapMarkerKind Kind => MapMarkerKind.CheckPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Car Collider")
            return;
        if (!ReachedByPlayer)
            EventCues.Play(Runtime, GameCue.Checkpoint);
        var look = GetComponent<MeshRenderer>();
        if (look != null)
            look.Enabled = false;
        ReachedByPlayer = true;
        Invoke(nameof(Reset), PassSeconds);
    }

    public void Reset()
    {
        Destroy(SceneObject, PassSeconds);
        NextCheckPoint?.SetActive(true);
        if (isFinal)
            gameplay.SendMessage("JeepGameCompleted");
        CPH.UpdateTargetCount();
        ChTimer.StartTimer(NextCPTime);
    }
}
