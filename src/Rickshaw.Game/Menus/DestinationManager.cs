using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Menus;

/// <summary>The destination of a flying level: the aircraft touching it or flying into it completes the level, every time.</summary>
public sealed class DestinationManager : Behaviour
{
    public GameManager? mGameManager;

    /// <summary>The tag of the body (the player's aircraft) that completes the level.</summary>
    public new string Tag = "Player";

    bool warnedNoController;

    protected override void Start() => mGameManager = Runtime.FindObjectOfType<GameManager>();

    protected override void OnCollisionEnter(Collision collision) => Reached(collision.SceneObject, "inside the CollsionEnter");

    protected override void OnTriggerEnter(Collider other) => Reached(other.SceneObject, "inside the triggerEnter");

    void Reached(SceneObject other, string how)
    {
        if (other.Tag != Tag)
            return;
        Log.Info(how + other.Name);
        if (mGameManager != null && !mGameManager.IsDestroyed)
        {
            mGameManager.levelComplete();
            return;
        }
        if (!warnedNoController)
        {
            warnedNoController = true;
            Log.Warning($"destination: '{Name}' found no level controller in the scene; the level cannot complete");
        }
    }
}
