namespace Kirune.Audio;

/// <summary>A whole Ogg Vorbis file decoded: interleaved samples between -1 and 1, the channel count and the sample rate.</summary>
public sealed record DecodedAudio(float[] Samples, int Channels, int SampleRate)
{
    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public long Frames => Channels > 0 ? Samples.LongLength / Channels : 0;

    /// <summary>Length in seconds.</summary>
    public float Seconds => SampleRate > 0 ? (float)((double)Frames / SampleRate) : 0;

    /// <summary>Root mean square of all samples (0 = silence, about 0.7 for a full-scale sine).</summary>
    public double Rms()
    {
        double sum = 0;
        foreach (var s in Samples)
        {
            sum += (double)s * s;
        }

        return Samples.Length > 0 ? Math.Sqrt(sum / Samples.Length) : 0;
    }
}
