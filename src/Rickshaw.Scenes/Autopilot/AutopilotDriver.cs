using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.MiniMap;
using Rickshaw.Platform.Vehicles;
using Rickshaw.Scenes.Driving;
using Rickshaw.Scenes.World;

namespace Rickshaw.Scenes.Autopilot;

/// <summary>
/// Plays the running level as a player would, through the on-screen controls only. It heads
/// for the objective the mini-map points at (in the level's route order when it has one),
/// routes there along the roads, follows the route by pure pursuit, keeps to a speed the bends
/// and the load allow, waits inside pickup and drop-off zones until their count is done, drives
/// through checkpoints and collectables, rolls slowly through photo spots, backs out when stuck
/// and presses the reset button when the rickshaw lies on its side. In free mode it wanders
/// from road junction to road junction. A few seconds after a level ends it presses Next (or
/// Retry), so left alone it plays on as a demo.
/// </summary>
public sealed class AutopilotDriver : Behaviour
{
    /// <summary>Seconds of real time a result panel stays before it presses on.</summary>
    const float ResultPanelSeconds = 3f;

    /// <summary>Speed for a turn on full lock (a U-turn on the road), m/s.</summary>
    const float FullLockSpeed = 2.5f;

    /// <summary>Seconds of pushing without moving before it backs out.</summary>
    const float StuckSeconds = 2f;

    /// <summary>Seconds it backs out for.</summary>
    const float BackingSeconds = 1.6f;

    /// <summary>Seconds on its side before it presses reset.</summary>
    const float OverturnedSeconds = 1.2f;

    /// <summary>Further than this off the route, it plans a new one...</summary>
    const float OffRoute = 10f;

    /// <summary>...but no sooner than this many seconds after the last, so a rickshaw far from any road does not plan every frame.</summary>
    const float ReplanSeconds = 2f;

    /// <summary>Seconds waiting in a zone whose count does not run before it edges closer.</summary>
    const float ZoneWaitSeconds = 6f;

    /// <summary>Draws of a junction to wander to before one ahead of the rickshaw is given up on.</summary>
    const int WanderDraws = 12;

    /// <summary>How far ahead (metres along the heading) a junction to wander to should lie.</summary>
    const float WanderAhead = 40f;

    public TruckGamePlay Gameplay = null!;

    public RoadGraph Roads = null!;

    public DrivingControls Controls = new();

    /// <summary>Each level's objective places in the order to meet them; a level without one follows the mini-map's order.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> LevelRoutes = [];

    IReadOnlyList<Vector3> levelRoute = [];

    readonly RouteDriving driving = new();
    AutopilotHands? hands;
    SceneObject? vehicle;
    VehicleController? controller;

    IMapMarker? target;
    Vector3? straightGoal;
    Vector3? wanderGoal;
    bool replan = true;
    float stuckTime;
    float backingTime;
    float overturnedTime;
    float holdTime;
    float noTargetTime;
    float backingSteer;
    float sincePlanned;
    float panelTime;

    /// <summary>What it is doing now.</summary>
    public AutopilotState State { get; private set; } = AutopilotState.Waiting;

    /// <summary>The objective it heads for, or null.</summary>
    public IMapMarker? Target => target;

    /// <summary>Routes planned so far (each new objective, and each time it lost its way).</summary>
    public int RoutesPlanned { get; private set; }

    /// <summary>Times it backed out of a spot where it stuck.</summary>
    public int BackOuts { get; private set; }

    /// <summary>Times it pressed the reset button.</summary>
    public int Resets { get; private set; }

    /// <summary>The speed it wants now, m/s.</summary>
    public float WantedSpeed { get; private set; }

    /// <summary>Drives in a straight line to <paramref name="point"/>, leaving the roads and the objectives aside.</summary>
    public void DriveStraightTo(Vector3 point)
    {
        straightGoal = point;
        replan = true;
    }

    protected override void Update()
    {
        hands ??= new AutopilotHands(Runtime, Controls);
        hands.BeginFrame();
        if (!Bind())
            return;
        if (RunIsOver())
        {
            State = AutopilotState.Done;
            hands.LetGo();
            PlayOn();
            return;
        }
        if (Time.TimeScale <= 0f)
            return;
        if (!hands.CanDrive)
        {
            // The drive controls are away (a pickup scene): the rickshaw is placed anew meanwhile.
            State = AutopilotState.Waiting;
            hands.LetGo();
            replan = true;
            return;
        }
        Drive(Time.DeltaTime);
    }

    bool Bind()
    {
        if (controller != null && vehicle is { IsDestroyed: false })
            return true;
        vehicle = Gameplay.SelectedRickShaw;
        if (vehicle == null || vehicle.IsDestroyed)
            return false;
        var found = vehicle.GetComponent<VehicleController>();
        if (found == null || found.Wheels.Count == 0)
            return false;
        controller = found;
        driving.Style = Gameplay.isCargoAuto && !Gameplay.isFreeMode ? DrivingStyle.Cargo : DrivingStyle.Passenger;
        driving.Fit(found);
        levelRoute = !Gameplay.isFreeMode && Gameplay.LevelNo >= 0 && Gameplay.LevelNo < LevelRoutes.Count ? LevelRoutes[Gameplay.LevelNo] : [];
        return true;
    }

    void PlayOn()
    {
        // The level-complete panel slows game time to a hundredth: the wait is in real time.
        panelTime += Time.UnscaledDeltaTime;
        if (panelTime >= ResultPanelSeconds && hands!.ClickPlayOn())
            panelTime = float.NegativeInfinity;
    }

    bool RunIsOver() =>
        Gameplay.GameCompleteController.ActiveSelf || Gameplay.GameOverController.ActiveSelf
        || Gameplay.TimesUpController.ActiveSelf || Gameplay.OutOfFuelController.ActiveSelf;

    void Drive(float dt)
    {
        var hands = this.hands!;
        var vehicleController = controller!;
        var transform = vehicle!.Transform;
        if (Overturned(transform, vehicleController, dt))
            return;

        ChooseTarget(dt);
        if (replan)
            Plan(transform.Position);
        if (!driving.Tracker.HasRoute)
        {
            State = AutopilotState.Waiting;
            StandStill(vehicleController.ForwardSpeed);
            hands.Steer(0f, vehicleController.SteeringInput);
            return;
        }
        driving.Tracker.Update(transform.Position);
        sincePlanned += dt;
        if (driving.Tracker.Offset > OffRoute && straightGoal == null && sincePlanned > ReplanSeconds)
        {
            replan = true;
            Plan(transform.Position);
            driving.Tracker.Update(transform.Position);
        }

        var speed = vehicleController.ForwardSpeed;
        if (State == AutopilotState.Backing)
        {
            BackOut(dt, speed, vehicleController);
            return;
        }

        var steering = driving.Steering(transform, vehicleController);
        hands.Steer(steering, vehicleController.SteeringInput);
        WantedSpeed = HoldsInZone(dt, speed) ? 0f : driving.Speed();
        if (MathF.Abs(steering) >= 0.95f && speed > FullLockSpeed)
            WantedSpeed = MathF.Min(WantedSpeed, FullLockSpeed); // the line asks for a full lock: slow down to make the turn
        if (WantedSpeed < 0.3f)
            StandStill(speed);
        else
            KeepSpeed(speed, WantedSpeed);
        WatchForStuck(dt, speed);
    }

    // ---- choosing and planning ----

    void ChooseTarget(float dt)
    {
        if (straightGoal != null)
            return;
        var next = NextObjective.Of(MapMarkers.Of(Runtime), levelRoute);
        if (next == null)
        {
            noTargetTime += dt;
            if (Gameplay.isFreeMode)
                Wander();
            else if (noTargetTime > 3f)
                driving.Tracker.Clear();
            return;
        }
        noTargetTime = 0f;
        wanderGoal = null;
        if (next != target)
        {
            target = next;
            replan = true;
        }
    }

    void Wander()
    {
        if (wanderGoal != null && driving.Tracker.HasRoute && driving.Tracker.Remaining > 5f)
            return;
        var nodes = Roads.Nodes;
        if (nodes.Count == 0)
            return;
        // A junction ahead, when a few draws find one: a demo drive that keeps turning round looks lost.
        var transform = vehicle!.Transform;
        var forward = WorldLayout.Flat(transform.Forward);
        var goal = nodes[Runtime.Random.Range(0, nodes.Count)].Position;
        for (var draw = 0; draw < WanderDraws && Vector2.Dot(WorldLayout.Flat(goal - transform.Position), forward) < WanderAhead; draw++)
            goal = nodes[Runtime.Random.Range(0, nodes.Count)].Position;
        wanderGoal = goal;
        target = null;
        replan = true;
    }

    void Plan(Vector3 from)
    {
        replan = false;
        sincePlanned = 0f;
        holdTime = 0f;
        stuckTime = 0f;
        if (State is AutopilotState.Waiting or AutopilotState.Holding)
            State = AutopilotState.Driving;
        var goal = straightGoal ?? (target != null ? target.MarkerPosition : wanderGoal);
        if (goal == null)
        {
            driving.Tracker.Clear();
            return;
        }
        driving.EndSpeed = ArrivalSpeed();
        RoutesPlanned++;
        if (straightGoal != null)
        {
            driving.Tracker.Follow(new Polyline([from, goal.Value]));
            return;
        }
        var path = Roads.FindPath(from, goal.Value);
        if (path == null)
        {
            Log.Warning($"autopilot: no road leads from {from} to {goal.Value}; driving straight there");
            driving.Tracker.Follow(new Polyline([from, goal.Value]));
            return;
        }
        // The route ends at the road point nearest the objective; its last metres reach the objective itself.
        var points = new List<Vector3>(path.Line.Points);
        if (Polyline.GroundDistance(points[^1], goal.Value) > 1f)
            points.Add(goal.Value);
        driving.Tracker.Follow(new Polyline(points));
    }

    float ArrivalSpeed()
    {
        if (straightGoal != null)
            return driving.Style.TopSpeed;
        return target?.Kind switch
        {
            MapMarkerKind.Pickup or MapMarkerKind.DropOff => 0f,
            MapMarkerKind.Photo => 3.5f,
            MapMarkerKind.CheckPoint or MapMarkerKind.Object => 8f,
            _ => 0f,
        };
    }

    // ---- speed ----

    bool HoldsInZone(float dt, float speed)
    {
        if (target?.Kind is not (MapMarkerKind.Pickup or MapMarkerKind.DropOff))
            return false;
        if (State != AutopilotState.Holding)
        {
            if (driving.Tracker.Remaining > 2.5f || MathF.Abs(speed) > 1.5f)
                return false;
            State = AutopilotState.Holding;
            holdTime = 0f;
        }
        holdTime += dt;
        if (holdTime > ZoneWaitSeconds)
        {
            // Still counting nothing: the zone lies a little further; edge toward its middle.
            Log.Info("autopilot: the zone count does not run; edging closer");
            State = AutopilotState.Driving;
            driving.Tracker.Follow(new Polyline([vehicle!.Transform.Position, target.MarkerPosition + (target.MarkerPosition - vehicle.Transform.Position) * 0.5f]));
            holdTime = 0f;
            return false;
        }
        return true;
    }

    void KeepSpeed(float speed, float wanted)
    {
        if (speed < wanted - 0.3f)
            hands!.Foot(Pedal.Drive, false);
        else if (speed > wanted + 0.5f && speed > 1f)
            hands!.Foot(Pedal.Reverse, false); // the reverse gear brakes while rolling forward
        else
            hands!.Foot(Pedal.Coast, false);
    }

    void StandStill(float speed)
    {
        if (speed > 1f)
            hands!.Foot(Pedal.Reverse, false);
        else if (speed < -1f)
            hands!.Foot(Pedal.Drive, false);
        else
            hands!.Foot(Pedal.Coast, true);
    }

    // ---- getting out of trouble ----

    void WatchForStuck(float dt, float speed)
    {
        if (WantedSpeed > 1.5f && MathF.Abs(speed) < 0.4f)
            stuckTime += dt;
        else
            stuckTime = 0f;
        if (stuckTime < StuckSeconds)
            return;
        stuckTime = 0f;
        BackOuts++;
        Log.Info("autopilot: stuck; backing out");
        State = AutopilotState.Backing;
        backingTime = 0f;
        backingSteer = -MathF.Sign(controller!.SteeringInput);
    }

    void BackOut(float dt, float speed, VehicleController vehicleController)
    {
        backingTime += dt;
        hands!.Steer(backingSteer, vehicleController.SteeringInput);
        hands.Foot(Pedal.Reverse, false);
        if (backingTime < BackingSeconds && speed > -3f)
            return;
        State = AutopilotState.Driving;
        replan = true;
    }

    bool Overturned(Transform transform, VehicleController vehicleController, float dt)
    {
        if (Vector3.Dot(transform.Up, Vector3.UnitY) > 0.5f)
        {
            overturnedTime = 0f;
            return false;
        }
        overturnedTime += dt;
        hands!.LetGo();
        if (overturnedTime > OverturnedSeconds && vehicleController.SpeedFigure < 5f)
        {
            Resets++;
            Log.Info("autopilot: on its side; pressing reset");
            hands.ClickReset();
            overturnedTime = 0f;
            replan = true;
        }
        return true;
    }
}
