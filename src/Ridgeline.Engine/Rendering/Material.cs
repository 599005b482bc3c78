namespace Ridgeline.Engine.Rendering;

/// <summary>A flat colour, lit by the scene light unless unlit; emission adds light of its own.</summary>
public sealed class Material
{
    public Material(Color32 color) => Color = color;

    public Color32 Color { get; set; }

    /// <summary>Drawn in its plain colour, without shading (muzzle flashes, tracers).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Drawn inside out: only its far faces show, so a copy a little larger than an object frames it
    /// with an edge of this colour and hides nothing of it.
    /// </summary>
    public bool InsideOut { get; set; }

    /// <summary>Ignores fog (a sight reticle, a weapon in the hand).</summary>
    public bool NoFog { get; set; }

    public override string ToString() => Color.ToHex();
}
