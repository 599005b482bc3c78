namespace Ridgeline.Game.Data;

/// <summary>The two loadout slots: "PRIMARYWEAPON" (first) and "SECONDARYWEAPON" (second).</summary>
public enum LoadoutSlot
{
    Primary,
    Secondary,
}
