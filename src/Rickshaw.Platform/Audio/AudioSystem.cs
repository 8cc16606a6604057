namespace Rickshaw.Platform.Audio;

/// <summary>The runtime's sound: sources, the listener and the backend that plays them.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    internal void Update()
    {
    }
}
