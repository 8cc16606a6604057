namespace Rickshaw.Desktop.Sound;

/// <summary>
/// Whether a Linux machine has anything the sound library could play on. Without a sound card
/// (a container, a build machine) the library prints a dozen errors of the system's sound layer
/// before it gives up, so the window asks first and stays quiet. A sound card's playback
/// device, a sound configuration of the user or the system (which may name a device that is no
/// card, such as a null or network device) or a sound server's socket each count as a reason
/// to try.
/// </summary>
public static class SoundDeviceCheck
{
    /// <summary>What hints at a device here, or null when nothing does. Other systems always try.</summary>
    public static string? ForThisMachine()
    {
        if (!OperatingSystem.IsLinux())
            return "not Linux";
        var home = Environment.GetEnvironmentVariable("HOME");
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var configs = new List<string> { "/etc/asound.conf" };
        if (!string.IsNullOrEmpty(home))
            configs.Add(Path.Combine(home, ".asoundrc"));
        if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is { Length: > 0 } alsaConfig)
            configs.Add(alsaConfig);
        var sockets = new List<string>();
        if (!string.IsNullOrEmpty(runtimeDir))
        {
            sockets.Add(Path.Combine(runtimeDir, "pulse", "native"));
            sockets.Add(Path.Combine(runtimeDir, "pipewire-0"));
        }
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 } server)
            return "PULSE_SERVER=" + server;
        return FindHint("/dev/snd", configs, sockets);
    }

    /// <summary>The first playback device in <paramref name="deviceFolder"/>, else the first of the files that exists, else null.</summary>
    public static string? FindHint(string deviceFolder, IEnumerable<string> configFiles, IEnumerable<string> serverSockets)
    {
        try
        {
            if (Directory.Exists(deviceFolder))
            {
                foreach (var device in Directory.EnumerateFileSystemEntries(deviceFolder, "pcm*"))
                    return device;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable device folder is as good as none; the files below may still say more.
        }
        foreach (var file in configFiles)
        {
            if (File.Exists(file))
                return file;
        }
        foreach (var socket in serverSockets)
        {
            if (File.Exists(socket))
                return socket;
        }
        return null;
    }
}
