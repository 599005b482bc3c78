using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>A loadout slot whose saved name and number disagree shows and plays one weapon, by one rule.</summary>
public class LoadoutRuleTests
{
    [Theory]
    // the first slot's saved name and number, the weapon the briefing shows and the mission carries
    [InlineData("AK47", 1, "AK47")]    // the name wins over a number left from another weapon
    [InlineData("", 2, "AK47")]        // no name: the number
    [InlineData("ak-47", 2, "AK47")]   // a name that is no weapon: the number
    [InlineData("MP5", 2, "MP5")]
    public void The_briefing_and_the_mission_take_the_same_weapon_from_a_disagreeing_slot(string name, int number, string weapon)
    {
        void Seed(Engine.Storage.IPreferenceStore p)
        {
            p.SetString(PrefKeys.PrimaryEquippedWeapon, name);
            p.SetInt(PrefKeys.PrimaryWeapon, number);
        }

        using (var menu = ArmoryProfile.Menu(p => { Seed(p); p.SetInt(PrefKeys.Level(1), 1); }))
        {
            menu.Run($"click PlayButton\nclick Level-1\nexpect primaryWeapons/{weapon} shown");
            Assert.Single(menu.World.AllObjects(), o => o.Parent?.Name == "primaryWeapons" && o.ActiveInHierarchy);
        }

        using var mission = MissionHarness.Start(2, Seed);
        var carried = mission.Manager().player.Weapons.CarriedPositions.Select(n => WeaponCatalog.BySlot(n)!.Name).ToList();
        Assert.Contains(weapon, carried);
        Assert.Equal(weapon, WeaponCatalog.BySlot(mission.Manager().player.Weapons.CurrentPosition)!.Name);
    }
}
