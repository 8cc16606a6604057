namespace Rickshaw.Platform.Audio;

/// <summary>
/// A sound as PCM samples: floats from -1 to 1, interleaved by channel (left, right, left...).
/// Made in code (<see cref="ClipSynth"/>) or read from a WAV file (<see cref="WavReader"/>).
/// The samples are not copied; leave the array alone once the clip is made.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip needs a positive sample rate.");
        if (channels is < 1 or > 8)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 to 8 channels.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    /// <summary>Frames per second (one frame holds a sample of every channel).</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public override string ToString() => $"clip \"{Name}\" ({Length:0.###} s)";
}
