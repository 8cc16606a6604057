using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Game.Gameplay;

/// <summary>
/// A water volume: any part of the player's vehicle that dips in ends the level in game over one
/// second later, even if it comes out again. Each part that enters asks for its own call.
/// </summary>
public sealed class waterCollision : Behaviour
{
    public TruckGamePlay tGamePlay = null!;
    bool splashed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPartOfPlayer(other.SceneObject.Tag))
            return;
        // Several parts dip in one after another: one splash is heard.
        if (!splashed)
            EventCues.Play(Runtime, GameCue.Splash);
        splashed = true;
        Invoke(nameof(WaterGameOver), 1f);
    }

    static bool IsPartOfPlayer(string tag) => tag is "wheel" or "Player" or "playerCollider" or "MapPlayer";

    public void WaterGameOver() => tGamePlay.GameOverFor(GameOverCause.Water);
}
