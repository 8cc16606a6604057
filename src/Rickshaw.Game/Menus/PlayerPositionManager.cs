using Rickshaw.Platform;

namespace Rickshaw.Game.Menus;

/// <summary>
/// Sets the flying level scene up for the current level: keeps that level's content and map,
/// removes the others, and puts the aircraft holder on the level's start point.
/// </summary>
public sealed class PlayerPositionManager : Behaviour
{
    public SceneObject?[] playerPositions = [];
    public SceneObject?[] levelItems = [];
    public SceneObject?[] maps = [];
    public SceneObject? playerHolder;

    /// <summary>
    /// The current level index (0 is level 1) of this run of the game: it outlives the scenes
    /// and is never stored. Kept per runtime, so two games in one process (tests) keep their own.
    /// </summary>
    public static int currentLevel
    {
        get => CurrentLevelOf(Runtime.Current).Value;
        set => CurrentLevelOf(Runtime.Current).Value = value;
    }

    sealed class CurrentLevel
    {
        public int Value;
    }

    static readonly Func<Runtime, CurrentLevel> CreateCurrentLevel = static _ => new CurrentLevel();

    static CurrentLevel CurrentLevelOf(Runtime runtime) => runtime.Services.Get(CreateCurrentLevel);

    protected override void Start()
    {
        var c = currentLevel;
        showHideLevelItems(c);
        showMap(c);
        setPlayerPosition(c);
    }

    public void showHideLevelItems(int num) => KeepOnly(levelItems, num);

    public void showMap(int num) => KeepOnly(maps, num);

    public void setPlayerPosition(int num)
    {
        if (playerHolder == null)
            return;
        for (var i = 0; i < playerPositions.Length; i++)
        {
            var start = playerPositions[i];
            if (start == null)
                continue;
            if (i == num)
                playerHolder.Transform.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);
            else
                start.SetActive(false);
        }
    }

    void KeepOnly(SceneObject?[] objects, int num)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            var item = objects[i];
            if (item == null)
                continue;
            if (i == num)
                item.SetActive(true);
            else
                Destroy(item);
        }
    }
}
