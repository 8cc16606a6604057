using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// One collectable of an object collection. Driving into it switches on the next one (or, on the
/// final one, completes the level), counts it at once and removes it 0.3 s later.
/// </summary>
public sealed class ObjectController : ObjectiveMarker
{
    public SceneObject? NextObject;
    public SceneObject TruckGamePlayHandler = null!;
    public bool isFinalObj;
    public ObjectsHander objHandler = null!;

    public override MapMarkerKind Kind => MapMarkerKind.Object;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Car Collider")
            return;
        if (!ReachedByPlayer)
            EventCues.Play(Runtime, GameCue.ObjectPickup);
        ReachedByPlayer = true;
        if (isFinalObj)
            TruckGamePlayHandler.SendMessage("JeepGameCompleted");
        else
            ShowNextObject();
        objHandler.UpdateTargetCount();
        Destroy(SceneObject, 0.3f);
    }

    void ShowNextObject()
    {
        if (NextObject == null)
        {
            // A chain that breaks off here leaves the level to its countdown.
            Log.Warning($"object '{Name}' is not final and names no next object");
            return;
        }
        NextObject.SetActive(true);
        Log.Info("NextObject " + NextObject.Name);
    }
}
