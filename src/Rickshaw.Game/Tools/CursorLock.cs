using Rickshaw.Platform;

namespace Rickshaw.Game.Tools;

/// <summary>Whether the developer camera wants the mouse cursor locked and hidden; the window honours it.</summary>
public sealed class CursorLock
{
    static readonly Func<Runtime, CursorLock> Create = static _ => new CursorLock();

    public static CursorLock Of(Runtime runtime) => runtime.Services.Get(Create);

    public bool Locked { get; set; }
}
