using Rickshaw.Game.StoredState;
using Rickshaw.Platform;
using Rickshaw.Platform.Settings;
using Rickshaw.Platform.UI;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The lock and star display of a level entry: a button whose child 1 is the lock mark, and a
/// star group of three star images of which the earned ones turn yellow.
/// </summary>
internal static class LevelDisplay
{
    public static readonly Color EarnedStar = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Locked: the lock mark shows and the stars hide; unlocked the other way round.</summary>
    public static void ShowLock(SceneObject button, SceneObject stars, bool locked)
    {
        LockMarks.Show(button, locked, LockMarks.LevelMarkChild);
        stars.SetActive(!locked);
    }

    public static bool IsLocked(SceneObject button) => LockMarks.IsLocked(button, LockMarks.LevelMarkChild);

    /// <summary>The best stars stored for a level.</summary>
    public static int StarCount(Runtime runtime, int level) => StoredProgress.Of(runtime).Stars(level);

    /// <summary>Colours star image <paramref name="index"/> of a group yellow; a group with fewer images is left alone.</summary>
    public static void ColourStar(SceneObject stars, int index)
    {
        if (index >= stars.Transform.ChildCount)
            return;
        var image = stars.Transform.GetChild(index).SceneObject.GetComponent<Image>();
        if (image != null)
            image.Color = EarnedStar;
    }
}
