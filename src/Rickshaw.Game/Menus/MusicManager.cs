using Rickshaw.Platform;

namespace Rickshaw.Game.Menus;

/// <summary>
/// Keeps one music object through the first two scenes of the build (index 0 and 1) and the
/// other menu scenes named in <see cref="MenuScenes"/> (the home menu the driving scene returns
/// to is a copy of the main menu under another name and build index): a second one there
/// removes itself, and the kept one goes as soon as any other scene loads. The sound itself is
/// the kept music player's, which the object asks for the menu music, so it never breaks when
/// the object goes.
/// </summary>
public sealed class MusicManager : Behaviour
{
    /// <summary>The music object kept last, in whichever game set it.</summary>
    public static MusicManager? instance;

    /// <summary>The scenes past the first two of the build where the menu music plays on.</summary>
    public string[] MenuScenes = [];

    protected override void Start()
    {
        // The static slot is shared by every runtime in the process (tests run several games at
        // once), so each game decides on its own kept music and only mirrors it into the slot.
        var kept = KeptMusic.Of(Runtime);
        if (IsLiving(kept.Music) && kept.Music != this)
        {
            Destroy(SceneObject);
            return;
        }
        kept.Music = this;
        instance = this;
    }

    protected override void Update()
    {
        var index = Runtime.Scenes.ActiveSceneBuildIndex;
        if (index is 0 or 1 || Array.IndexOf(MenuScenes, Runtime.Scenes.ActiveSceneName) >= 0)
            Runtime.Scenes.KeepAcrossLoads(SceneObject);
        else
            Destroy(SceneObject);
    }

    static bool IsLiving(MusicManager? music) =>
        music != null && !music.IsDestroyed && !music.SceneObject.IsDestroyPending;

    sealed class KeptMusic
    {
        public MusicManager? Music;

        public static KeptMusic Of(Runtime runtime) => runtime.Services.Get(static _ => new KeptMusic());
    }
}
