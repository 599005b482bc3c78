namespace Ridgeline.Engine.Audio;

/// <summary>Mono PCM samples (-1..1) with their rate; the window layer uploads them to the device once.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = AudioClip.DefaultRate)
{
    public const int DefaultRate = 44100;

    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend handle, set by the device that uploaded the clip.</summary>
    public object? DeviceData { get; set; }

    public override string ToString() => Name;
}
