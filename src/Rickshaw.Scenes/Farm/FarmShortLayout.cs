using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Farm;

/// <summary>
/// The farm's screen short of height (a large interface size on a 16:9 window): the walking
/// joystick sits lower and smaller, so the key chips riding on it clear the home button.
/// </summary>
internal static class FarmShortLayout
{
    // Tall, the home button's foot (108) plus the four chips (194) plus the joystick (240 up from the foot).
    const float ShortBelow = 560f;

    public static void Add(SceneObject screen)
    {
        ShortSpaceLayout.On(screen, ShortBelow)
            .MoveChild(screen.Transform, FarmScene.HomeButtonName, UiKit.TopLeft, new Vector2(20f, 16f), new Vector2(72f))
            .MoveChild(screen.Transform, FarmScene.JoystickName, UiKit.BottomLeft, new Vector2(40f, -20f), new Vector2(160f));
    }
}
