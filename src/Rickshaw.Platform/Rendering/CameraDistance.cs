namespace Rickshaw.Platform.Rendering;

/// <summary>How far behind the vehicle the follow camera rides.</summary>
public enum CameraDistance
{
    Normal,
    Near,
    Far,
}

public static class CameraDistances
{
    /// <summary>The factor on the follow camera's own distance and height.</summary>
    public static float Factor(this CameraDistance distance) => distance switch
    {
        CameraDistance.Near => 0.75f,
        CameraDistance.Far => 1.35f,
        _ => 1f,
    };
}
