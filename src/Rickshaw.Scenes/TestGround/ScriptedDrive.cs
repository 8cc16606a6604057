using Rickshaw.Platform;
using Rickshaw.Platform.Input;
using Rickshaw.Platform.Physics;

namespace Rickshaw.Scenes.TestGround;

/// <summary>
/// A drive round the test ground by keys alone, the same in every run: away and through turns,
/// the handbrake, braking into reverse, boost, then round again. It presses the keys of the
/// driving screen, so the whole path (keys, buttons, gear, controller, physics) is exercised.
/// </summary>
public static class ScriptedDrive
{
    public const int FramesPerSecond = 60;

    /// <summary>
    /// One lap of the script: from each start second on, these keys are held. Turns at speed
    /// pulse the arrow, as a driver taps it.
    /// </summary>
    static readonly (float From, Key[] Keys)[] Lap =
    [
        (0f, []),
        (1.5f, [Key.W]),
        (5f, [Key.Space]),
        (6f, []),
        .. Pulses(6f, 9.5f, [Key.W, Key.D], [Key.D]),
        (9.5f, [Key.W]),
        (13f, [Key.Space]),
        (14f, []),
        .. Pulses(14f, 17.5f, [Key.W, Key.D], [Key.D]),
        (17.5f, [Key.W, Key.LeftShift]),
        (19.5f, [Key.S]),
        (23f, [Key.Space]),
        (24.5f, [Key.R]),
        (24.7f, []),
    ];

    const float LapSeconds = 26f;

    static readonly Key[] Used = [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.LeftShift, Key.R];

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>: a quarter second of <paramref name="on"/>, then one of <paramref name="off"/>, and so on.</summary>
    static IEnumerable<(float, Key[])> Pulses(float from, float to, Key[] on, Key[] off)
    {
        for (var t = from; t < to; t += 0.5f)
        {
            yield return (t, on);
            yield return (t + 0.25f, off);
        }
    }

    /// <summary>Sets the keys held in frame <paramref name="frame"/> (counted from 0).</summary>
    public static void Apply(ScriptedInput input, long frame)
    {
        var held = KeysAt(frame / (float)FramesPerSecond % LapSeconds);
        foreach (var key in Used)
        {
            if (Array.IndexOf(held, key) >= 0)
                input.Press(key);
            else
                input.Release(key);
        }
    }

    static Key[] KeysAt(float second)
    {
        var keys = Lap[0].Keys;
        foreach (var (from, held) in Lap)
        {
            if (second >= from)
                keys = held;
        }
        return keys;
    }
}
