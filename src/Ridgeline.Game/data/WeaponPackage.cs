namespace Ridgeline.Game.Data;

/// <summary>The shop bundles that also grant weapons.</summary>
public enum WeaponPackage
{
    None,
    Elite,
    Luxury,
}
