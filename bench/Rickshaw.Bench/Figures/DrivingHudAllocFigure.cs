/*
 * Averages managed allocation per frame by reading the thread's allocation counter before and
 * after a run of ticks. Measure registers a builder for a small driving scene, loads it under the
 * same name, then calls the local Frame for warm-up and again for the counted run. The builder
 * hands the HUD and the rickshaw to Frame through captured locals.
 */
using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Driving;
using Timer = Rickshaw.Game.Gameplay.Timer;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Managed bytes per frame of a checkpoint level on the driving screen: the countdown ticking in
/// its three-field format from 50 s (longer than any checkpoint leg of the levels; a new text
/// eight times a second), the mini-map asked for its vehicle, heading and marker, and the
/// screen's draw list made.
/// </summary>
public sealed class DrivingHudAllocFigure : IFigure
{
    public string Name => "driving-hud-alloc";

    public string Description => "managed bytes allocated per frame on the driving screen with a running countdown, over 600 frames after warm-up";

    public FigureResult Measure(string[] args)
    {
        DrivingHudParts hud = null!;
        SceneObject rickshaw = null!;
        // The builder fills hud and rickshaw when it runs, not here; until then both are null, so
        // Frame ticks the runtime before it reads either.
        var scenes = new SceneCatalog().Add("TruckGamePlay", runtime =>
        {
            var owner = new SceneObject(runtime, "GamePlay");
            var game = owner.AddComponent<TruckGamePlay>();
            game.GameSounds = owner.AddComponent<SoundController>();
            hud = DrivingHud.Build(runtime, game);
            hud.AssignTo(game);
            rickshaw = new SceneObject(runtime, "RickShaw0");
            game.RickShaws = [rickshaw];
            game.cameraSelection = new SceneObject(runtime, "CameraRig");
            game.ObjectTarget = new SceneObject(runtime, "ObjectTarget");
            game.PhotoTarget = new SceneObject(runtime, "PhotoTarget");
            game.CheckPointTarget = new SceneObject(runtime, "CheckPointTarget");
            var timer = new SceneObject(runtime, "Countdown", game.CheckPointTarget.Transform).AddComponent<Timer>();
            timer.TimerText = hud.CheckPointCountdownText;
            timer.HurryText = hud.HurryText;
            timer.gController = owner;
            timer.isCheckPointFormat = true;
            var start = new SceneObject(runtime, "Start");
            game.Levels = [.. Enumerable.Range(0, 10).Select(_ => new LevelInfoRickShaw { RickShawPosition = start.Transform, isCheckpoint = true, LTime = 3000f })];
            game.FreePositions = [.. Enumerable.Range(0, 10).Select(i => new SceneObject(runtime, "Free" + i))];
        });
        var runtime = new Runtime(new RuntimeOptions { Scenes = scenes });
        runtime.Settings.SetInt(StoredKeys.FirstTimeHelp, 11);
        runtime.Scenes.LoadScene("TruckGamePlay");
        var view = new Rect(960f, 20f, 300f, 220f);
        var sink = 0f;
        void Frame()
        {
            runtime.Tick(1f / 60f);
            // Moving the rickshaw each frame keeps the map queries from being asked about a
            // standing vehicle.
            rickshaw.Transform.Position += new Vector3(0.1f, 0f, 0.2f);
            var map = hud.MiniMap;
            sink += map.Heading + map.ToViewPoint(map.TargetPosition, view).X + (map.ActiveMarker == null ? 0f : 1f);
            sink += runtime.Ui.DrawList.Count;
        }
        // Warm-up keeps first-use allocations out of the count. Both loops together advance 1,200
        // / 60 = 20 s, less than the 50 s countdown.
        for (var i = 0; i < 600; i++)
            Frame();
        // The counter covers this thread only, so allocations made on other threads are not in the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            Frame();
        // The 600.0 makes this a floating-point division: 900 bytes give 1.5 per frame, not 1.
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        // Using the sum keeps the map and draw list reads from being dropped as dead code; boxing
        // it here comes after the last counter read.
        GC.KeepAlive(sink);
        return new FigureResult(perFrame, "bytes");
    }
}
