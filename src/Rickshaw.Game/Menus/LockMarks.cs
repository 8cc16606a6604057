using Rickshaw.Platform;

namespace Rickshaw.Game.Menus;

/// <summary>
/// The lock marks of the menus: an active child object of an item's button says the item is
/// locked. The shop keeps its mark as child 0, the level panels as child 1.
/// </summary>
internal static class LockMarks
{
    public const int ShopMarkChild = 0;
    public const int LevelMarkChild = 1;

    /// <summary>The lock mark, or null (with a log line) when the object has no such child.</summary>
    public static SceneObject? Mark(SceneObject owner, int child)
    {
        if (owner.Transform.ChildCount > child)
            return owner.Transform.GetChild(child).SceneObject;
        owner.Runtime.Log.Warning($"menu: '{owner.Name}' has no lock mark (child {child})");
        return null;
    }

    public static bool IsLocked(SceneObject owner, int child) => Mark(owner, child)?.ActiveSelf == true;

    public static void Show(SceneObject owner, bool locked, int child = ShopMarkChild) => Mark(owner, child)?.SetActive(locked);
}
