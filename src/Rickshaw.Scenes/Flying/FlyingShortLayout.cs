using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Flying;

/// <summary>
/// The flying screen short of room (a large interface size on a 16:9 window): the level's title
/// leaves the instrument band for a line just beneath it, and the key chips stand in three short
/// rows between the stick and the throttle instead of one row across the whole foot.
/// </summary>
internal static class FlyingShortLayout
{
    // Tall, the row of five chips (830 wide) runs under the stick's lowest button from 125% on a 16:9 window.
    const float ShortBelow = 640f;
    const float ChipWidth = 150f;
    const float ChipStep = 156f;

    // The rows' middle: halfway between the stick's buttons (their right edge 340 from the left) and the throttle's (130 from the right).
    const float RowsOffset = (340f - 130f) / 2f;

    public static void Add(SceneObject hud, SceneObject band)
    {
        var layout = ShortSpaceLayout.On(hud, ShortBelow)
            .MoveChild(band.Transform, "Level Title", UiKit.TopRight, new Vector2(-12f, FlyingLevelScene.BandHeight + 4f), new Vector2(420f, 36f));
        // Three short rows fit between the stick's buttons and the throttle's.
        Row(layout, hud, ["throttle", "pitch"], -112f);
        Row(layout, hud, ["roll", "yaw"], -66f);
        Row(layout, hud, ["pause"], -20f);
    }

    static void Row(ShortSpaceLayout layout, SceneObject hud, string[] actions, float y)
    {
        for (var i = 0; i < actions.Length; i++)
        {
            var x = RowsOffset + (i - (actions.Length - 1) * 0.5f) * ChipStep;
            layout.MoveChild(hud.Transform, "Key " + actions[i], UiKit.Bottom, new Vector2(x, y), new Vector2(ChipWidth, 40f));
        }
    }
}
