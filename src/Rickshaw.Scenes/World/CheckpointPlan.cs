namespace Rickshaw.Scenes.World;

/// <summary>
/// A checkpoint gate across the road (the pose faces the way the rickshaw comes through), the
/// countdown restarted when it is passed (1/60 s units: enough to reach the next one), and
/// whether passing it completes the level.
/// </summary>
public sealed record CheckpointPlan(Pose Gate, float NextCPTime, bool isFinal);
