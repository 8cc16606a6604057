using Rickshaw.Platform;

namespace Rickshaw.Game.Controls;

/// <summary>Removes its object once it has lived <see cref="destroyTime"/> seconds of game time.</summary>
public sealed class destroyAfter : Behaviour
{
    public float destroyTime = 5f;
    public float timer;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= destroyTime && !SceneObject.IsDestroyPending)
            Destroy(SceneObject);
    }
}
