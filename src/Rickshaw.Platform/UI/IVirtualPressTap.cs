namespace Rickshaw.Platform.UI;

/// <summary>Hears the virtual presses (a target) and releases (null) as the pointer pass runs them.</summary>
public interface IVirtualPressTap
{
    void Dispatched(SceneObject? target, int virtualPointerId);
}

/// <summary>Hands the pointer pass its virtual presses and releases, in order, in place of the game's own.</summary>
public interface IVirtualPressFeed
{
    void Fill(List<(SceneObject? Target, int Id)> presses);
}
