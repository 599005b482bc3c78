namespace Ridgeline.Engine.Physics;

/// <summary>A set of the 32 object layers, one bit each.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public const int IgnoreRaycastLayer = 2;

    public static readonly LayerMask All = new(uint.MaxValue);

    public static readonly LayerMask None = new(0);

    /// <summary>Everything a ray normally hits: all layers but "ignore raycast".</summary>
    public static readonly LayerMask DefaultRaycast = new(uint.MaxValue & ~(1u << IgnoreRaycastLayer));

    public static LayerMask Of(params int[] layers)
    {
        uint bits = 0;
        foreach (var l in layers) bits |= 1u << l;
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Bits & (1u << layer)) != 0;

    public LayerMask With(int layer) => new(Bits | (1u << layer));

    public LayerMask Without(int layer) => new(Bits & ~(1u << layer));
}
