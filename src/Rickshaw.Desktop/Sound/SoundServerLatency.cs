using System.Runtime.InteropServices;

namespace Rickshaw.Desktop.Sound;

/// <summary>
/// How much of the game's sound a PulseAudio server holds ahead of the speaker. The sound
/// library asks for a few milliseconds, so a busy machine that holds up its device thread for
/// longer leaves a hole the player hears; asked for <see cref="Milliseconds"/>, the server rides
/// over such a hold-up, and a cue comes that much later, which nobody notices. The client library
/// reads it from the process's own environment (PULSE_LATENCY_MSEC), so it is set there, through
/// the C library, before the sound device opens; a player's own setting stands.
/// </summary>
internal static partial class SoundServerLatency
{
    public const string Variable = "PULSE_LATENCY_MSEC";

    public const int Milliseconds = 60;

    public static void Ask()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null)
            return;
        // .NET keeps its own copy of the environment: only the C library's reaches the sound library.
        _ = SetEnvironment(Variable, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
