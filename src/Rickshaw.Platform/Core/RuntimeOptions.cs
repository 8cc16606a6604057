using Rickshaw.Platform.Host;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Scenes;
using Rickshaw.Platform.Settings;

namespace Rickshaw.Platform;

/// <summary>What a host hands to a new runtime.</summary>
public sealed class RuntimeOptions
{
    public SceneCatalog? Scenes { get; init; }

    /// <summary>Defaults to an in-memory store.</summary>
    public ISettingsStore? Settings { get; init; }

    public GameLog? Log { get; init; }

    public int Seed { get; init; } = 1;

    public IInputSource? Input { get; init; }

    /// <summary>The host application's receiver; null when the host cannot be reached.</summary>
    public IHostReceiver? Host { get; init; }

    /// <summary>Defaults to a handler that only records links.</summary>
    public ILinkHandler? Links { get; init; }

    /// <summary>Where screenshots and other files of the game go; defaults to the working directory.</summary>
    public string DataDirectory { get; init; } = ".";

    /// <summary>Rethrow exceptions from hooks instead of logging them (tests).</summary>
    public bool ThrowOnHookFailure { get; init; }

    /// <summary>Most physics steps one frame may run; a longer stall drops the rest of its time.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;

    /// <summary>Once cancelled, from any thread, the host ends its loop as after <see cref="Runtime.Quit"/>.</summary>
    public CancellationToken Stop { get; init; }
}
