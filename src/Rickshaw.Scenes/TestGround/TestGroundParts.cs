using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Vehicles;

namespace Rickshaw.Scenes.TestGround;

/// <summary>What the test ground is made of, for tests and scripted drives.</summary>
public sealed record TestGroundParts(
    RickshawRig Rickshaw,
    DrivingHud Hud,
    KVTCarCamera Follow,
    VehicleCameraSwitcher Switcher,
    SceneObject Pond,
    IReadOnlyList<Rigidbody> LooseBoxes);
