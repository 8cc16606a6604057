/*
 * Builds small imitations of a machine's sound files under a temporary folder and checks which
 * path, if any, SoundDeviceCheck.FindHint returns. Each row lists the entries to create, and the
 * local function At maps them, and the expected hint, to paths under that folder.
 */
using Rickshaw.Desktop.Sound;

namespace Rickshaw.Desktop.Tests;

public sealed class SoundDeviceCheckTests
{
    public static TheoryData<string, string[], string?> Machines => new()
    {
        // what the machine has (device folder entries, "~" the user's config, "socket" a sound server), the hint expected
        { "no device folder, nothing else", [], null },
        { "a card with no playback device", ["snd/controlC0", "snd/timer"], null },
        { "a card that plays", ["snd/controlC0", "snd/pcmC0D0p"], "snd/pcmC0D0p" },
        { "no card, a configuration of the user's own", ["~/.asoundrc"], "~/.asoundrc" },
        { "no card, a sound server", ["snd/timer", "socket"], "socket" },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void TheWindowTriesTheSoundLibraryOnlyWhereSomethingCouldPlay(string machine, string[] entries, string? expected)
    {
        var root = Directory.CreateTempSubdirectory("rickshaw-snd-").FullName;
        string At(string entry) => Path.Combine(root, entry.Replace("~/", "home/", StringComparison.Ordinal));
        foreach (var entry in entries)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(At(entry))!);
            File.WriteAllText(At(entry), "");
        }

        // The paths passed are the same for each row; only the files present differ. Empty files
        // stand for devices and sockets alike, and etc/asound.conf is never created.
        var hint = SoundDeviceCheck.FindHint(At("snd"), [At("~/.asoundrc"), At("etc/asound.conf")], [At("socket")]);

        Assert.True((expected == null ? null : At(expected)) == hint, $"{machine}: {hint ?? "nothing"}");
    }
}
