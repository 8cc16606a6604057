using Rickshaw.Platform.Audio;

namespace Rickshaw.Bench.Figures;

/// <summary>
/// Writes the game's sounds as 16-bit WAV files into a folder, to listen to them and look at
/// their spectrograms: the music, every cue, the ambience, and the engine at idle, mid and top
/// revs as the game mixes it (both layers, by the game's mixer).
/// </summary>
public sealed class ClipWavsFigure : IFigure
{
    public string Name => "clip-wavs";

    public string Description => "writes the game's sounds as WAV files (arg: folder, default /tmp/rickshaw-wavs)";

    public FigureResult Measure(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : "/tmp/rickshaw-wavs";
        Directory.CreateDirectory(folder);
        var count = 0;
        foreach (var clip in GameClips.All())
        {
            Write(Path.Combine(folder, clip.Name + ".wav"), clip.Samples, clip.SampleRate);
            count++;
        }
        var engine = ClipSynth.EngineHum();
        var load = ClipSynth.EngineLoad();
        foreach (var (what, pitch, throttle) in new[] { ("idle", 0.8f, 0f), ("mid", 1.4f, 0.5f), ("top", 2f, 1f) })
        {
            var idle = SmallSpeaker.Play(engine, 0.7f * (0.4f + 0.6f * throttle), pitch, 3f, loop: true);
            var hard = SmallSpeaker.Play(load, 0.7f * 0.5f * throttle, pitch, 3f, loop: true);
            Write(Path.Combine(folder, $"engine-{what}.wav"), [.. idle.Zip(hard, (a, b) => a + b)], engine.SampleRate);
            count++;
        }
        Console.WriteLine($"written to {folder}");
        return new FigureResult(count, "files");
    }

    public static void Write(string path, float[] mono, int sampleRate)
    {
        using var file = new BinaryWriter(File.Create(path));
        file.Write("RIFF"u8);
        file.Write(36 + mono.Length * 2);
        file.Write("WAVEfmt "u8);
        file.Write(16);
        file.Write((short)1);
        file.Write((short)1);
        file.Write(sampleRate);
        file.Write(sampleRate * 2);
        file.Write((short)2);
        file.Write((short)16);
        file.Write("data"u8);
        file.Write(mono.Length * 2);
        foreach (var s in mono)
            file.Write((short)Math.Clamp(s * 32767f, -32768f, 32767f));
    }
}
