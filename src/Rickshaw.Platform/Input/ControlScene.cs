namespace Rickshaw.Platform.Input;

/// <summary>The kinds of scene whose actions a player binds; two actions of one kind sharing a key or a button clash.</summary>
public enum ControlScene
{
    /// <summary>No actions: menus, where a pad only moves and presses.</summary>
    Menu,
    Driving,
    Walking,
    Flying,
}
