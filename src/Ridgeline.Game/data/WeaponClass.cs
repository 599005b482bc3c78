namespace Ridgeline.Game.Data;

/// <summary>The two weapon classes; assault is also called primary and sniper secondary.</summary>
public enum WeaponClass
{
    Assault,
    Sniper,
}
