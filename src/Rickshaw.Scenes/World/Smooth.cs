namespace Rickshaw.Scenes.World;

/// <summary>Easing helpers shared by the ground, the roads and the colours.</summary>
public static class Smooth
{
    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, an S-curve between.</summary>
    public static float Step(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
