using Ridgeline.Engine.Physics;

namespace Ridgeline.FirstPerson.Combat;

/// <summary>The object layers the first-person layer uses.</summary>
public static class FpsLayers
{
    public const int Default = 0;
    public const int IgnoreRaycast = LayerMask.IgnoreRaycastLayer;
    public const int Player = 8;
    /// <summary>The weapon in the hand, drawn only by the weapon camera.</summary>
    public const int ViewModel = 9;
    public const int Projectile = 10;
    public const int Enemy = 13;

    /// <summary>The tag of every enemy body part.</summary>
    public const string FleshTag = "Flesh";

    /// <summary>What the player's shots can hit: everything but the player, the hand, projectiles and ignored objects.</summary>
    public static LayerMask PlayerShots => LayerMask.All.Without(Player).Without(ViewModel).Without(Projectile).Without(IgnoreRaycast);

    /// <summary>What blocks an enemy's view or shot: level geometry and the player, not other enemies.</summary>
    public static LayerMask EnemySight => LayerMask.All.Without(Enemy).Without(ViewModel).Without(Projectile).Without(IgnoreRaycast);

    /// <summary>Level geometry only.</summary>
    public static LayerMask Geometry => LayerMask.All.Without(Enemy).Without(Player).Without(ViewModel).Without(Projectile).Without(IgnoreRaycast);
}
