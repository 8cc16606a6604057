using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Objectives;

/// <summary>
/// One photo spot. Driving in slows the game to 0.2 and cuts to the spot's camera, which takes the
/// photo; 0.8 s of game time later (4 s real) time runs normally again, the driving camera is back,
/// the next spot comes on, the photo is counted and, on the final spot, the level is completed.
/// </summary>
public sealed class PhotoController : ObjectiveMarker
{
    const float PhotoTimeScale = 0.2f;

    public photoCameraHandle PCH = null!;
    public SceneObject camera = null!;
    public SceneObject MainCamera = null!;
    public SceneObject? NextPhoto;
    public bool isFinal;
    public PhotosHander PH = null!;
    public SceneObject gameplay = null!;

    public override MapMarkerKind Kind => MapMarkerKind.Photo;

    protected override void Start() => camera.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Car Collider")
            return;
        if (!ReachedByPlayer)
            EventCues.Play(Runtime, GameCue.PhotoSpot);
        ReachedByPlayer = true;
        Time.TimeScale = PhotoTimeScale;
        PCH.playertrans = other.SceneObject.Transform;
        camera.SetActive(true);
        MainCamera.SetActive(false);
        Invoke(nameof(Reset), 0.8f);
    }

    public void Reset()
    {
        Time.TimeScale = 1f;
        camera.SetActive(false);
        MainCamera.SetActive(true);
        Destroy(SceneObject, 0.2f);
        NextPhoto?.SetActive(true);
        if (isFinal)
            gameplay.SendMessage("JeepGameCompleted");
        PH.UpdateTargetCount();
    }
}
