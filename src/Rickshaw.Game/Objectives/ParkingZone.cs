using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// The stop count of the pickup and drop-off points: while the rickshaw ("Player") is inside the
/// zone, a bar fills by 0.01 every 0.04 s of game time; leaving empties it. A hundred steps of
/// 0.01 in single precision stay just below 1, so the count completes on the 101st, 4.04 s after
/// the entry, whether the rickshaw stands or rolls.
/// </summary>
public abstract class ParkingZone : ObjectiveMarker
{
    const float Step = 0.01f;
    const float TickSeconds = 0.04f;

    /// <summary>The bar image; its local x scale shows the count 0..1.</summary>
    public SceneObject? stopImageObj;

    /// <summary>The bar's display, shown while a count runs.</summary>
    public SceneObject parkingStop = null!;

    public bool isVehicleStop;
    public float parkingScale;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player")
            return;
        parkingScale = 0f;
        isVehicleStop = true;
        InvokeRepeating(nameof(WaitForStop), TickSeconds, TickSeconds);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != "Player")
            return;
        parkingStop.SetActive(false);
        parkingScale = 0f;
        isVehicleStop = false;
        CancelInvoke(nameof(WaitForStop));
    }

    public void WaitForStop()
    {
        parkingScale += Step;
        if (parkingScale >= 1f)
        {
            parkingScale = 0f;
            parkingStop.SetActive(false);
            isVehicleStop = false;
            CancelInvoke(nameof(WaitForStop));
            ReachedByPlayer = true;
            CountCompleted();
        }
        if (!isVehicleStop)
            return;
        parkingStop.SetActive(true);
        ShowBar();
    }

    /// <summary>The bar at the current count: (count, 1, 1).</summary>
    protected void ShowBar()
    {
        if (stopImageObj != null)
            stopImageObj.Transform.LocalScale = new Vector3(parkingScale, 1f, 1f);
    }

    /// <summary>The point's own steps once the count is full (the count itself is already reset).</summary>
    protected abstract void CountCompleted();
}
