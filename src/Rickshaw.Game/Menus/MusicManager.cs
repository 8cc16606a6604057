using Rickshaw.Platform;

namespace Rickshaw.Game.Menus;

/// <summary>
/// Keeps one music object playing unbroken through the first two scenes of the build (index 0
/// and 1): a second one there removes itself, and the kept one goes as soon as a later scene loads.
/// </summary>
public sealed class MusicManager : Behaviour
{
    /// <summary>The music object being kept; one per game.</summary>
    public static MusicManager? instance;

    protected override void Start()
    {
        if (IsLiving(instance) && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void Update()
    {
        var index = Runtime.Scenes.ActiveSceneBuildIndex;
        if (index is 0 or 1)
            Runtime.Scenes.KeepAcrossLoads(SceneObject);
        else
            Destroy(SceneObject);
    }

    // The one static slot is shared by every runtime in the process (tests run several at once):
    // one belonging to another game counts as gone.
    bool IsLiving(MusicManager? kept) =>
        kept != null && !kept.IsDestroyed && !kept.SceneObject.IsDestroyPending && kept.Runtime == Runtime;
}
