namespace Ridgeline.Engine.Rendering;

/// <summary>Scene-wide looks: fog and the sky material.</summary>
public sealed class RenderSettings
{
    public bool Fog { get; set; }

    public Color32 FogColor { get; set; } = new(128, 128, 128, 255);

    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Name of the sky material drawn behind everything, or null for a plain clear colour.</summary>
    public string? Sky { get; set; }

    public Color32 ClearColor { get; set; } = new(20, 24, 32, 255);
}
