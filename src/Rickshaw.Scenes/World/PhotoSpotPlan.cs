using System.Numerics;

namespace Rickshaw.Scenes.World;

/// <summary>
/// A photo stop: where the rickshaw stops on the road, the landmark the photo shows and its
/// focus point, where the photo camera stands (it looks at the rickshaw with the landmark
/// behind), and whether this photo completes the level.
/// </summary>
public sealed record PhotoSpotPlan(Pose Stop, string Landmark, Vector3 LandmarkFocus, Vector3 Camera, bool isFinal);
