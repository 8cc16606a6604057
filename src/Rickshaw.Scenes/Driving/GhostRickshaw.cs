using Rickshaw.Game.Gameplay;
using Rickshaw.Platform;
using Rickshaw.Platform.Rendering;
using Rickshaw.Platform.Replays;
using Rickshaw.Scenes.Models;
using Rickshaw.Scenes.Session;

namespace Rickshaw.Scenes.Driving;

/// <summary>
/// The best run's rickshaw, see-through, driving its path alongside in checkpoint and
/// collection levels on the run's own clock. It is drawn only: no body, no collider, nothing
/// the game or the physics can meet, so a run plays alike with it or without it. The window's
/// ghost switch hides it. Its object is made in every driving scene, ghost or none, so the
/// scene's objects stand in the same places either way.
/// </summary>
public sealed class GhostRickshaw : Behaviour
{
    static readonly Rgba Look = new(140, 200, 255, 140);

    PoseTrack? track;

    public LevelRunTimer Timer { get; set; } = null!;

    /// <summary>The see-through model, once the level showed it can have a ghost.</summary>
    public SceneObject? Model { get; private set; }

    /// <summary>The best run's poses the ghost drives, or null.</summary>
    public PoseTrack? Track => track;

    public static GhostRickshaw Build(Runtime runtime, LevelRunTimer timer)
    {
        var ghost = new SceneObject(runtime, "Ghost").AddComponent<GhostRickshaw>();
        ghost.Timer = timer;
        return ghost;
    }

    /// <summary>The levels a ghost drives in: those run against the clock along a set way.</summary>
    public static bool DrivesIn(LevelInfoRickShaw? level) => level is { isCheckpoint: true } or { isObjectCollection: true };

    protected override void Start()
    {
        var game = Timer.Game;
        if (game.isFreeMode || !DrivesIn(game.SelectedLevelInfo))
            return;
        var model = Math.Max(0, Array.IndexOf(game.RickShaws, game.SelectedRickShaw));
        Model = RickshawModel.Build(Runtime, model, Transform, "Ghost Rickshaw").Root;
        foreach (var renderer in Model.GetComponentsInChildren<MeshRenderer>())
        {
            renderer.Tint = Look;
            renderer.CastsBlobShadow = false;
        }
        Model.SetActive(false);
        track = LevelReplays.Of(Runtime)?.BestPoses(game.LevelNo, PersonalBests.Of(Runtime).BestSeconds(game.LevelNo));
        if (track != null)
            Log.Info($"ghost: level {game.LevelNo + 1}, the best run of {PersonalBests.Format(track.RunHundredths / 100f)}");
    }

    protected override void LateUpdate()
    {
        if (Model == null)
            return;
        var show = false;
        if (track != null && DisplaySettings.Of(Runtime).Ghost && track.TryPose(Timer.RunSeconds, out var position, out var rotation))
        {
            Model.Transform.Position = position;
            Model.Transform.Rotation = rotation;
            show = true;
        }
        if (Model.ActiveSelf != show)
            Model.SetActive(show);
    }
}
