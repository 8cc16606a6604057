namespace Rickshaw.Platform.Input;

/// <summary>Tells the bindings which kind of scene runs while this object is on, so a pad presses that kind's keys.</summary>
public sealed class ControlSceneKind : Behaviour
{
    public ControlScene Kind;

    protected override void OnEnable() => ControlBindings.Of(Runtime).Scene = Kind;

    protected override void OnDisable()
    {
        var bindings = ControlBindings.Of(Runtime);
        if (bindings.Scene == Kind)
            bindings.Scene = ControlScene.Menu;
    }
}
