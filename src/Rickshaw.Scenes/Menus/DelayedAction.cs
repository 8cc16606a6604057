using Rickshaw.Platform;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// Runs an action a while after its object becomes active, in game time: the black-out hides
/// itself when its fade has played. Showing the object again starts the wait afresh.
/// </summary>
public sealed class DelayedAction : Behaviour
{
    public float Delay;
    public Action? Action;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(Run));
        Invoke(nameof(Run), Delay);
    }

    public void Run() => Action?.Invoke();
}
