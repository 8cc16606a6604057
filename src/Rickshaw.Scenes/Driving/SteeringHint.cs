using Rickshaw.Platform;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// A level starts with neither the arrows nor the wheel on the screen, only the layout button
/// that brings them: a bubble over that button says so until the player has either of them.
/// </summary>
public sealed class SteeringHint : Behaviour
{
    public SceneObject Hint = null!;
    public SceneObject Arrows = null!;
    public SceneObject Wheel = null!;

    /// <summary>Optional: the bubble's own fade; once it has faded the bubble stays away.</summary>
    public HintFade? Fade;

    protected override void LateUpdate()
    {
        if (Arrows.ActiveSelf || Wheel.ActiveSelf || Fade is { FadedOut: true })
        {
            // Once found, the player knows the button; the bubble does not come back.
            Hint.SetActive(false);
            Enabled = false;
            return;
        }
        if (!Hint.ActiveSelf)
            Hint.SetActive(true);
    }
}
