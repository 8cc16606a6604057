using System.Globalization;
using System.Numerics;
using Rickshaw.Game.Controls;
using Rickshaw.Platform;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// How often the follow camera shows the rickshaw: over the autopilot's runs of every level with
/// rickshaws 0 and 2 (or the levels and rickshaws given), the share of frames in which the follow
/// camera stands outside every collider and crown (a ball of the view's near plane round it
/// touches none) and a line from it to the rickshaw's centre of mass meets nothing but the
/// rickshaw, its riders and its cargo. Frames in which another camera shows the scene (a pickup,
/// a photo) or no rickshaw is followed yet are not counted. Each level's line also tells in how many
/// frames the camera was drawn in (or on its way back out).
/// </summary>
public sealed class CameraClearFigure : IFigure
{
    const float NearPlane = 0.3f;
    const int FrameLimit = 60 * 60 * 12;

    public string Name => "camera-clear";

    public string Description => "% of driving frames with the follow camera outside every collider and in sight of the rickshaw (args: levels rickshaws, e.g. 0-9 0,2; target 100)";

    public FigureResult Measure(string[] args)
    {
        var levels = args.Length > 0 ? Numbers(args[0]) : Enumerable.Range(0, 10).ToArray();
        var rickshaws = args.Length > 1 ? Numbers(args[1]) : [0, 2];
        long clear = 0;
        long counted = 0;
        foreach (var rickshaw in rickshaws)
        {
            foreach (var level in levels)
            {
                var (c, n, drawnIn, firstDrawnIn, done) = Run(level, rickshaw);
                clear += c;
                counted += n;
                Console.WriteLine(FormattableString.Invariant(
                    $"  level {level}, rickshaw {rickshaw}: {c}/{n} frames clear ({Percent(c, n):F2} %), drawn in {drawnIn} frames{(firstDrawnIn < 0 ? "" : $" (first at {firstDrawnIn / 60f:F1} s)")}, {(done ? "completed" : "not completed")}"));
            }
        }
        return new FigureResult(Percent(clear, counted), "%");
    }

    static (long Clear, long Counted, long DrawnIn, int FirstDrawnIn, bool Completed) Run(int level, int rickshaw)
    {
        var session = DrivingSession.Start(level, rickshaw, autopilot: true);
        session.Host.RunFrames(1);
        var follow = session.Runtime.FindObjectOfType<KVTCarCamera>()!;
        var physics = session.Runtime.Physics;
        long clear = 0;
        long counted = 0;
        long drawnIn = 0;
        var firstDrawnIn = -1;
        Transform? owner = null;
        Predicate<Collider>? notTheRickshaw = null;
        for (var frame = 0; frame < FrameLimit && !session.Ended; frame++)
        {
            session.Host.RunFrames(1);
            if (!follow.IsActiveAndEnabled || follow.playerCar == null || follow.playerRigid == null)
                continue;
            if (owner != follow.playerCar)
            {
                owner = follow.playerCar;
                var root = owner;
                notTheRickshaw = c => !c.Transform.IsChildOf(root);
            }
            counted++;
            if (follow.Occlusion.PulledIn)
            {
                drawnIn++;
                if (firstDrawnIn < 0)
                    firstDrawnIn = frame;
            }
            if (Clear(physics, follow.Transform.Position, follow.playerRigid.WorldCenterOfMass, notTheRickshaw!))
                clear++;
        }
        return (clear, counted, drawnIn, firstDrawnIn, session.Game.GameCompleteController.ActiveSelf);
    }

    static bool Clear(PhysicsWorld physics, Vector3 eye, Vector3 centre, Predicate<Collider> notTheRickshaw)
    {
        if (physics.CheckSphere(eye, NearPlane * 0.5f, notTheRickshaw, withCameraOnly: true))
            return false;
        var line = centre - eye;
        var length = line.Length();
        return !physics.SphereCast(eye, 0.02f, line, length, out _, notTheRickshaw, withCameraOnly: true);
    }

    static double Percent(long part, long whole) => whole == 0 ? 100.0 : 100.0 * part / whole;

    static int[] Numbers(string text)
    {
        if (text.Contains('-'))
        {
            var ends = text.Split('-');
            var from = int.Parse(ends[0], CultureInfo.InvariantCulture);
            return Enumerable.Range(from, int.Parse(ends[1], CultureInfo.InvariantCulture) - from + 1).ToArray();
        }
        return text.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
    }
}
