namespace Rickshaw.Scenes.World;

/// <summary>A collectable on the road (the pose faces the way the rickshaw arrives) and whether collecting it completes the level.</summary>
public sealed record CollectablePlan(Pose Spot, bool isFinalObj);
