using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The driving screen where its columns would run into each other (an interface size above
/// 100% on a 16:9 window leaves 576 reference pixels of height or less, down to 480 at 150%):
/// the left column of round buttons and the pedals sit tighter, the mini-map is smaller, the
/// race button and the gear rise beneath it, the speedometer moves beside it and a level's
/// counters stand in rows under the objective, so each control keeps a place of its own and stays
/// as large as the player asked for (the counters drawn a little smaller).
/// </summary>
internal static class DrivingHudShortLayout
{
    // Tall, the gear's top (370 up from the foot) meets the mini-map's foot (240) at 610 pixels.
    const float ShortBelow = 640f;

    // Tall, the foot's row (steering, the layout switch, handbrake and pedals) needs 1000 across.
    const float NarrowBelow = 1000f;
    const float Thumb = 72f;

    public static void Add(SceneObject root)
    {
        var layout = ShortSpaceLayout.On(root, ShortBelow, NarrowBelow);
        void Move(string name, Vector2 anchor, Vector2 position, Vector2? size = null, float scale = 1f)
        {
            if (Named(root.Transform, name) is { } found)
                layout.Move(found, anchor, position, size, scale);
        }
        var (topLeft, topRight, bottomLeft, bottomRight) = (UiKit.TopLeft, UiKit.TopRight, UiKit.BottomLeft, UiKit.BottomRight);

        // Down the left edge: pause, help, camera, reset, each with its hint beside it.
        Move("Pause Button", topLeft, new Vector2(20f, 16f), new Vector2(Thumb));
        Move("Help Button", topLeft, new Vector2(20f, 98f), new Vector2(Thumb));
        Move("Help Close Button", topLeft, new Vector2(20f, 98f), new Vector2(Thumb));
        Move("Camera Switch", topLeft, new Vector2(20f, 180f), new Vector2(Thumb));
        Move("Camera Hint", topLeft, new Vector2(104f, 184f), new Vector2(280f, 64f));
        Move("Reset Button", topLeft, new Vector2(20f, 262f), new Vector2(Thumb));
        Move(ResetHintPanel.HintName, topLeft, new Vector2(104f, 266f));
        Move("Objective Line", topLeft, new Vector2(104f, 16f), new Vector2(300f, 64f));
        Move("Dialog Panel", topLeft, new Vector2(104f, 98f), new Vector2(360f, 230f));

        // A row under the objective for what a level counts (checkpoints, photos, things to collect), a second for the clocks.
        const float counters = 0.8f;
        Move("CheckPoint Panel", topLeft, new Vector2(104f, 88f), scale: counters);
        Move("Photo Counter Panel", topLeft, new Vector2(400f, 88f), scale: counters);
        Move("Object Timer Panel", topLeft, new Vector2(104f, 88f), scale: counters);
        Move("Object Counter Panel", topLeft, new Vector2(288f, 88f), scale: counters);
        Move("Timer Panel", topLeft, new Vector2(230f, 160f), scale: counters);
        Move("Parking Panel", topLeft, new Vector2(104f, 232f), scale: counters);

        // Along the foot: steering on the left, the pedals on the right.
        Move("Left Arrow", bottomLeft, new Vector2(20f, -16f), new Vector2(120f));
        Move("Right Arrow", bottomLeft, new Vector2(152f, -16f), new Vector2(120f));
        Move("Steering Wheel", bottomLeft, new Vector2(104f, -16f), new Vector2(180f));
        Move("Control Switch", bottomLeft, new Vector2(292f, -16f), new Vector2(Thumb));
        Move("Steering Hint", bottomLeft, new Vector2(230f, -104f), new Vector2(240f, 60f));
        Move("Handbrake", bottomRight, new Vector2(-290f, -16f), new Vector2(96f));
        Move("Brake Pedal", bottomRight, new Vector2(-160f, -16f), new Vector2(110f, 140f));
        Move("Gas Pedal", bottomRight, new Vector2(-30f, -16f), new Vector2(110f, 170f));
        Move("Race Button", bottomRight, new Vector2(-160f, -162f), new Vector2(100f));
        Move("Gear Toggle", bottomRight, new Vector2(-24f, -194f), new Vector2(96f));

        // Up the right: a smaller map (it slides in and out along its row), the speed beside it.
        Move("Map Menu", topRight, new Vector2(-20f, 20f), new Vector2(240f, 164f));
        // Between the objective (its right edge 404) and the map (593): the speed, then the map's close button.
        Move("Map Close Button", topRight, new Vector2(-269f, 20f), new Vector2(48f));
        Move("Speedometer", topRight, new Vector2(-323f, 20f), new Vector2(120f, 48f));
        Move("Hurry", topLeft, new Vector2(104f, 160f), new Vector2(120f, 48f));
    }

    static SceneObject? Named(Transform under, string name)
    {
        // By index: the children seen as a read-only list would box an enumerator per node searched.
        for (var i = 0; i < under.ChildCount; i++)
        {
            var child = under.GetChild(i);
            if (child.SceneObject.Name == name)
                return child.SceneObject;
            if (Named(child, name) is { } deeper)
                return deeper;
        }
        return null;
    }
}
