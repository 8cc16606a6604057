using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using static Rickshaw.Scenes.Kit.HudKit;
using static Rickshaw.Scenes.Kit.Palette;
using MiniMapModel = Rickshaw.Platform.MiniMap.MiniMap;

namespace Rickshaw.Scenes.Driving;

/// <summary>What finds the way on the driving screen: the pointer over the rickshaw and the speedometer under the mini-map.</summary>
public sealed record WayfindingParts(ObjectivePointer Pointer, Speedometer Speedometer);

/// <summary>
/// Builds the pointer to the objective (a dark disc with a saffron arrow and the distance beside
/// it, placed over the rickshaw by <see cref="ObjectivePointer"/>) and the small speedometer
/// under the mini-map's card. Both let touches through to the controls below.
/// </summary>
public static class WayfindingHud
{
    const float Disc = 60f;

    public static WayfindingParts Build(SceneObject root, TruckGamePlay game, MiniMapModel map)
    {
        var node = Node(root, "Wayfinding");
        return new WayfindingParts(Pointer(node, game, map), Speed(node, game));
    }

    static ObjectivePointer Pointer(SceneObject node, TruckGamePlay game, MiniMapModel map)
    {
        var group = Node(node, "Objective Pointer", active: false);
        // Placed by its foot, against the canvas's top left: the behaviour moves it over the roof.
        var rect = UiRect.Of(group);
        rect.Place(Vector2.Zero, new Vector2(640f, 260f), new Vector2(Disc + 112f, Disc));
        rect.Pivot = new Vector2(Disc * 0.5f / (Disc + 112f), 1f);
        var disc = Icon(group, "Pointer Disc", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(Disc), Panel, PictureShape.Circle);
        var arrow = Icon(disc, "Pointer Arrow", new Vector2(0.5f), Vector2.Zero, new Vector2(Disc * 0.7f), Saffron, PictureShape.ArrowUp);
        var pill = Icon(group, "Pointer Distance", new Vector2(0f, 0.5f), new Vector2(Disc + 4f, 0f), new Vector2(108f, 40f), Panel, PictureShape.RoundedPanel);
        var distance = Label(pill, "Pointer Distance Text", DistanceReading.Of(0f), 26f, Cream);
        var pointer = node.AddComponent<ObjectivePointer>();
        pointer.Game = game;
        pointer.Map = map;
        pointer.Pointer = group;
        pointer.Arrow = arrow.Transform;
        pointer.Distance = distance;
        return pointer;
    }

    static Speedometer Speed(SceneObject node, TruckGamePlay game)
    {
        var display = Icon(node, "Speedometer", new Vector2(1f, 0f), new Vector2(-20f, 250f), new Vector2(150f, 52f), Panel, PictureShape.RoundedPanel,
            active: false);
        var reading = Label(display, "Speed Reading", Speedometer.Of(0f), 32f, Marigold, TextAlignment.MiddleRight);
        reading.Rect.OffsetMax = new Vector2(-68f, -4f);
        var unit = Label(display, "Speed Unit", "km/h", 20f, Cream, TextAlignment.MiddleLeft);
        unit.Rect.OffsetMin = new Vector2(88f, 4f);
        var speedometer = node.AddComponent<Speedometer>();
        speedometer.Game = game;
        speedometer.Display = display;
        speedometer.Reading = reading;
        return speedometer;
    }
}
