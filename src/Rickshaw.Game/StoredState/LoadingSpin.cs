using System.Collections;
using System.Numerics;
using Rickshaw.Platform;

namespace Rickshaw.Game.StoredState;

/// <summary>The spinner screen: turns its icon and loads the driving scene one second after it shows.</summary>
public sealed class LoadingSpin : Behaviour
{
    /// <summary>Turn rate in degrees per second about the own x, y and z axes.</summary>
    public Vector3 rotationDirection;

    protected override void Start() => StartCoroutine(LoadDrivingScene());

    IEnumerator LoadDrivingScene()
    {
        yield return new WaitForSeconds(1f);
        Runtime.Scenes.LoadScene("TruckGamePlay");
    }

    protected override void Update() => Transform.Rotate(rotationDirection * Time.DeltaTime);
}
