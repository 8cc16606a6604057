using System.Numerics;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Scenes.Driving;

namespace Rickshaw.Scenes.Effects;

/// <summary>
/// A gentle glow on a checkpoint's arch or a zone's ring: soft motes of light rise from it,
/// more and fewer in a slow breath, while the objective stands. It writes into the particle
/// pool only. Off on Low.
/// </summary>
public sealed class ObjectiveGlow : Behaviour
{
    /// <summary>Seconds of one breath of the glow.</summary>
    public const float Breath = 2.6f;

    /// <summary>Points along the object (its own axes) the motes rise from.</summary>
    public Vector3[] Points = [];

    public Rgba Color;

    /// <summary>Motes per second at the top of a breath.</summary>
    public float Rate = 26f;

    float owed;
    LookRandom random = new(0x610Bu);

    /// <summary>The glow's strength <paramref name="seconds"/> into it: between 0.35 and 1, never out.</summary>
    public static float Strength(double seconds) => 0.675f + 0.325f * MathF.Sin((float)(seconds % Breath / Breath * Math.Tau));

    /// <summary>The points along a checkpoint's posts and bar.</summary>
    public static Vector3[] GatePoints()
    {
        var half = ObjectiveLooks.GateWidth / 2f;
        var points = new List<Vector3>();
        for (var i = 0; i <= 12; i++)
            points.Add(new Vector3(-half + i * ObjectiveLooks.GateWidth / 12f, ObjectiveLooks.GateHeight - 0.3f, 0f));
        for (var i = 0; i < 8; i++)
        {
            var y = 0.2f + i * (ObjectiveLooks.GateHeight - 0.6f) / 8f;
            points.Add(new Vector3(-half, y, 0f));
            points.Add(new Vector3(half, y, 0f));
        }
        return [.. points];
    }

    /// <summary>The points round a zone's ring.</summary>
    public static Vector3[] RingPoints()
    {
        var points = new Vector3[24];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.Tau / points.Length;
            points[i] = new Vector3(MathF.Sin(a), 0.1f, MathF.Cos(a)) * new Vector3(ObjectiveLooks.ZoneRadius - 0.2f, 1f, ObjectiveLooks.ZoneRadius - 0.2f);
        }
        return points;
    }

    /// <summary>Puts a glow on <paramref name="target"/>.</summary>
    public static ObjectiveGlow Add(SceneObject target, Vector3[] points, Rgba color)
    {
        var glow = target.AddComponent<ObjectiveGlow>();
        glow.Points = points;
        glow.Color = color.WithAlpha(255);
        // As many motes for every point along it, however long the arch or wide the ring.
        glow.Rate = 1.4f * points.Length;
        return glow;
    }

    protected override void Update()
    {
        var dt = Time.FrameDelta;
        if (!(dt > 0f) || Points.Length == 0 || !ParticlePool.Shown(Runtime))
            return;
        owed += Rate * Strength(Time.Time) * dt;
        if (owed < 1f)
            return;
        var pool = ParticlePool.Of(Runtime);
        var world = Transform.LocalToWorldMatrix;
        for (; owed >= 1f; owed -= 1f)
        {
            var local = Points[(int)(random.Next() * Points.Length) % Points.Length];
            ref var p = ref pool.Spawn();
            p.Kind = ParticleKind.Glow;
            p.Position = Vector3.Transform(local, world) + new Vector3(random.Range(-0.2f, 0.2f), 0f, random.Range(-0.2f, 0.2f));
            p.Velocity = new Vector3(random.Range(-0.1f, 0.1f), random.Range(0.25f, 0.6f), random.Range(-0.1f, 0.1f));
            p.Life = random.Range(1.4f, 2.4f);
            p.StartSize = random.Range(0.9f, 1.4f);
            p.EndSize = 0.15f;
            p.Color = Color;
            p.Phase = random.Range(0f, MathF.Tau);
        }
    }
}
