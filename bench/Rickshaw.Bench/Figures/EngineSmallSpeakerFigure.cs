using Rickshaw.Platform.Audio;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// How loud the idling rickshaw is on a small speaker against the button click, in dB: the
/// engine clip at idle as the game plays it (pitch 0.8, volume 0.7 x 0.4 = 0.28) and the click at
/// full volume, both mixed by the game's mixer and put through a 200 Hz high-pass, RMS over the
/// engine's two seconds and over the click's length. A value near 0 means the engine is as present
/// as the click; the target is within 12 dB. Above it: the engine's energy per octave at idle,
/// mid and top revs (both layers, the load layer at half and full throttle), to read its timbre.
/// </summary>
public sealed class EngineSmallSpeakerFigure : IFigure
{
    const float IdlePitch = 0.8f;
    const float IdleVolume = 0.7f * 0.4f;

    public string Name => "engine-small-speaker";

    public string Description => "idling engine through a 200 Hz high-pass, dB below the button click (target within 12)";

    public FigureResult Measure(string[] args)
    {
        var engine = ClipSynth.EngineHum();
        var click = ClipSynth.ButtonClick();
        var engineDb = Level(engine, IdleVolume, IdlePitch, 2f, loop: true);
        var clickDb = Level(click, 1f, 1f, click.Length, loop: false);
        var fullRange = SmallSpeaker.RmsDb(SmallSpeaker.Play(engine, IdleVolume, IdlePitch, 2f, loop: true));
        Console.WriteLine($"engine at idle: {engineDb:0.0} dBFS through the high-pass ({fullRange:0.0} full range); click: {clickDb:0.0} dBFS");
        PrintOctaves(engine, ClipSynth.EngineLoad());
        return new FigureResult(clickDb - engineDb, "dB");
    }

    static void PrintOctaves(AudioClip engine, AudioClip load)
    {
        Console.WriteLine("octave (Hz)       " + string.Join("", OctaveBands.Centres.Select(c => $"{c,7:0}")));
        foreach (var (what, pitch, throttle) in new[] { ("idle", 0.8f, 0f), ("mid revs, half", 1.4f, 0.5f), ("top revs, full", 2f, 1f) })
        {
            var idle = SmallSpeaker.Play(engine, 0.7f * (0.4f + 0.6f * throttle), pitch, 2f, loop: true);
            var hard = SmallSpeaker.Play(load, 0.7f * 0.5f * throttle, pitch, 2f, loop: true);
            var both = idle.Zip(hard, (a, b) => a + b).ToArray();
            var levels = OctaveBands.Levels(both, engine.SampleRate);
            Console.WriteLine($"{what,-18}" + string.Join("", levels.Select(l => $"{l,7:0.0}")) + $"   {SmallSpeaker.RmsDb(both),6:0.0} dBFS");
        }
    }

    static double Level(AudioClip clip, float volume, float pitch, float seconds, bool loop) =>
        SmallSpeaker.RmsDb(SmallSpeaker.HighPass(SmallSpeaker.Play(clip, volume, pitch, seconds, loop), clip.SampleRate));
}
