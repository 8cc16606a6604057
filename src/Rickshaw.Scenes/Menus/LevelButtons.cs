using System.Numerics;
using Rickshaw.Game.Gameplay;
using Rickshaw.Game.Texts;
using Rickshaw.Platform;
using Rickshaw.Platform.UI;
using Rickshaw.Scenes.Kit;

namespace Rickshaw.Scenes.Menus;

/// <summary>
/// The grid of ten level buttons of the level panel and the level screen. Each button's child 0
/// is its face (number, mission icon and name, the star group) and child 1 its lock mark, drawn
/// over the face.
/// </summary>
public static class LevelButtons
{
    static readonly Vector2 ButtonSize = new(210f, 200f);

    public sealed record Grid(SceneObject[] Buttons, SceneObject[] Stars);

    /// <param name="onPress">Runs with the level index and the button when a level's button is pressed.</param>
    /// <param name="onLockedPress">
    /// When given, the lock mark takes the press itself and runs this with the level index; when
    /// null, a press on a locked level reaches the button like any other.
    /// </param>
    public static Grid Build(SceneObject parent, Action<int, SceneObject> onPress, Action<int>? onLockedPress)
    {
        var grid = MenuKit.Box(parent, "Levels", UiKit.Centre, new Vector2(0f, 40f), new Vector2(1160f, 440f));
        var buttons = new SceneObject[LevelMissions.LevelCount];
        var stars = new SceneObject[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var level = i;
            var position = new Vector2((i % 5 - 2) * 232f, (i / 5 - 0.5f) * 220f);
            SceneObject? self = null;
            var button = MenuKit.Button(grid, "Level" + i, "", MenuTheme.Card, UiKit.Centre, position, ButtonSize, () => onPress(level, self!));
            self = button.SceneObject;
            stars[i] = Face(button.SceneObject, i);
            LockMark(button.SceneObject, i, onLockedPress);
            buttons[i] = button.SceneObject;
        }
        ShortGrid(grid, buttons);
        return new Grid(buttons, stars);
    }

    /// <summary>
    /// Short of room (a large interface size on a 16:9 window), the two rows of five cards would
    /// run off both sides: the cards stand closer and are drawn smaller, their faces unchanged.
    /// </summary>
    static void ShortGrid(SceneObject grid, SceneObject[] buttons)
    {
        const float scale = 0.7f;
        var layout = ShortSpaceLayout.On(grid, 660f, narrowBelow: 1200f);
        layout.Move(grid, UiKit.Centre, new Vector2(0f, 40f), new Vector2(5f * 166f, 2f * 176f));
        for (var i = 0; i < buttons.Length; i++)
            layout.Move(buttons[i], UiKit.Centre, new Vector2((i % 5 - 2) * 166f, (i / 5 - 0.5f) * 176f), scale: scale);
    }

    /// <summary>The level's number and title, the icons and name of what it asks, and its star group (returned).</summary>
    static SceneObject Face(SceneObject button, int level)
    {
        var face = MenuKit.Box(button, "Face", UiKit.TopLeft, Vector2.Zero, Vector2.Zero);
        UiRect.Of(face).FillParent();
        var card = LevelMissions.Of(level);
        MenuKit.Label(face, "Number", "", MenuTheme.ButtonSize, MenuTheme.Ink, UiKit.Top, new Vector2(0f, 8f), new Vector2(190f, 32f)).Localized("level.number", level + 1);
        MenuKit.Label(face, "Title", "", MenuTheme.SmallSize, MenuTheme.Ink, UiKit.Top, new Vector2(0f, 38f), new Vector2(190f, 24f)).Localized(LevelMissions.KeyOf(level, "title"));
        if (PersonalBests.Of(button.Runtime).BestSeconds(level) is { } best)
            MenuKit.Label(face, "Best Time", "", 15f, MenuTheme.Ink, UiKit.Top, new Vector2(0f, 60f), new Vector2(190f, 18f)).Localized("level.best", PersonalBests.Format(best));
        var kinds = card.Kinds;
        for (var k = 0; k < kinds.Count; k++)
        {
            var x = (k - (kinds.Count - 1) * 0.5f) * 64f;
            MenuKit.Picture(face, "MissionIcon" + k, LevelMissions.IconOf(kinds[k]), KindColour(kinds[k]), UiKit.Centre, new Vector2(x, 4f), new Vector2(56f, 56f));
        }
        MenuKit.Label(face, "Mission", "", MenuTheme.SmallSize, KindTextColour(card.Kind),
            UiKit.Centre, new Vector2(0f, 46f), new Vector2(190f, 24f)).Localized(runtime => string.Join(" + ", kinds.Select(kind => LevelMissions.NameOf(runtime, kind))));
        var group = MenuKit.Box(face, "Stars" + level, UiKit.Bottom, new Vector2(0f, -8f), new Vector2(150f, 40f));
        for (var k = 0; k < 3; k++)
            MenuKit.Picture(group, "Star" + k, PictureShape.Star, MenuTheme.StarEmpty, UiKit.Centre, new Vector2((k - 1) * 46f, 0f), new Vector2(38f, 38f));
        return group;
    }

    static void LockMark(SceneObject button, int level, Action<int>? onLockedPress)
    {
        var mark = MenuKit.Box(button, $"Level{level}Lock", UiKit.TopLeft, Vector2.Zero, Vector2.Zero);
        UiRect.Of(mark).FillParent();
        var shade = mark.AddComponent<Image>();
        shade.Picture = Picture.Of(PictureShape.RoundedPanel);
        shade.Color = MenuTheme.LockVeil;
        if (onLockedPress != null)
            mark.AddComponent<Button>().OnClick.AddListener(() => onLockedPress(level));
        // Below the mission's name (the stars it would cover are hidden while locked), so a long name stays whole.
        MenuKit.Picture(mark, "LockIcon", PictureShape.Lock, MenuTheme.Light, UiKit.BottomRight, new Vector2(-8f, -6f), new Vector2(36f, 36f));
    }

    /// <summary>Each kind keeps its own colour as well as its own icon shape.</summary>
    public static Color KindColour(MissionKind kind) => kind switch
    {
        MissionKind.Checkpoints => MenuTheme.Danger,
        MissionKind.Collection => MenuTheme.Play,
        MissionKind.Photos => MenuTheme.Calm,
        _ => MenuTheme.Accent,
    };

    /// <summary>
    /// The kind's colour darkened for small text on the pale card: the bright orange and green
    /// of the icons would barely stand out from the card as letters.
    /// </summary>
    public static Color KindTextColour(MissionKind kind) => KindColour(kind) * TextShade;

    static readonly Color TextShade = new(0.62f, 0.62f, 0.62f);

    /// <summary>What a locked level tells the player.</summary>
    public static string LockedNotice(Runtime runtime, int level) => Strings.Format(runtime, "level.locked", level, level + 1);
}
