using Ridgeline.FirstPerson.Weapons;
using Ridgeline.Game.Data;
using LayerWeaponClass = Ridgeline.FirstPerson.Weapons.WeaponClass;

namespace Ridgeline.Game.Armory;

/// <summary>The first-person layer's weapon list, made from the catalog: position n holds the weapon with slot number n.</summary>
public static class MissionWeapons
{
    public static WeaponRoster Roster() => new(WeaponCatalog.All.Select(Definition).ToArray());

    private static WeaponDefinition Definition(WeaponInfo w)
    {
        var h = w.Handling;
        var cls = w.Class == Data.WeaponClass.Assault ? LayerWeaponClass.Assault : LayerWeaponClass.Sniper;
        return new WeaponDefinition(w.Name, cls, h.Damage, h.Magazine, h.Reserve, h.Range, h.RateOfFire, h.ReloadTime,
            h.Spread, h.Recoil, h.ZoomFieldOfView, h.Finish);
    }
}
