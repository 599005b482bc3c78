using Ridgeline.Engine.Core;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Tests.Monkey;

/// <summary>
/// What must hold however the game is played: balances never below 0, each loadout pair naming one
/// weapon, upgrade levels in range, stars never lowered, unlocked levels contiguous from level 1,
/// one hub and one sound player, and time running normally in the menu.
/// </summary>
public sealed class MonkeyInvariants(World world)
{
    private static readonly string[] Balances = [PrefKeys.Cash, PrefKeys.Gold, PrefKeys.Energy, PrefKeys.Grenade, PrefKeys.HealthKit];

    private readonly int[] _bestStars = new int[LevelCatalog.Count + 1];
    private readonly List<string> _seen = [];

    /// <summary>Notes the best stars after every event, so a result lowered and raised again between two checks is still caught.</summary>
    public void Observe()
    {
        for (var n = 1; n <= LevelCatalog.Count; n++)
        {
            var stars = world.Prefs.GetInt(PrefKeys.LevelStar(n));
            if (stars < _bestStars[n]) _seen.Add($"{PrefKeys.LevelStar(n)} fell from {_bestStars[n]} to {stars}");
            _bestStars[n] = Math.Max(_bestStars[n], stars);
        }
    }

    /// <summary>Every invariant that does not hold now (or was seen broken since the last call), as a sentence.</summary>
    public IEnumerable<string> Broken()
    {
        Observe();
        foreach (var s in _seen) yield return s;
        _seen.Clear();
        var prefs = world.Prefs;
        foreach (var key in Balances)
        {
            var value = prefs.GetInt(key);
            if (value < 0) yield return $"{key} is {value}";
        }

        foreach (var (nameKey, numberKey) in new[]
                 {
                     (PrefKeys.PrimaryEquippedWeapon, PrefKeys.PrimaryWeapon),
                     (PrefKeys.SecondaryEquippedWeapon, PrefKeys.SecondaryWeapon),
                 })
        {
            var name = prefs.GetString(nameKey);
            var number = prefs.GetInt(numberKey);
            if (name.Length == 0 && number == 0) continue; // before the first run's defaults
            var weapon = WeaponCatalog.ByName(name);
            if (weapon is null || weapon.SlotNumber != number)
                yield return $"{nameKey} is \"{name}\" but {numberKey} is {number}";
        }

        foreach (var weapon in WeaponCatalog.All)
            foreach (var stat in WeaponCatalog.UpgradeStats)
            {
                var level = prefs.GetInt(weapon.Name + stat.KeySuffix);
                if (level < 0 || level > stat.Maximum) yield return $"{weapon.Name}{stat.KeySuffix} is {level}";
            }

        for (var n = 1; n <= LevelCatalog.Count; n++)
        {
            var stars = prefs.GetInt(PrefKeys.LevelStar(n));
            if (stars is < 0 or > 3) yield return $"{PrefKeys.LevelStar(n)} is {stars}";
            // A level is unlocked only by finishing the one before it (level 1 by opening the list).
            if (n > 1 && prefs.GetInt(PrefKeys.Level(n)) == 1 && prefs.GetInt(PrefKeys.Level(n - 1)) != 1)
                yield return $"level {n} is unlocked but level {n - 1} is not";
        }

        var hubs = world.FindComponents<MainMenuManager>(includeInactive: true).Count(h => !h.IsDestroyed);
        var inMenu = world.Scenes.ActiveScene == SceneNames.MainMenu && world.Time.FrameCount > world.Scenes.LoadedAtFrame;
        if (hubs > 1 || (inMenu && hubs == 0)) yield return $"{hubs} hubs in scene {world.Scenes.ActiveScene}";
        var players = world.FindComponents<MusicController>(includeInactive: true).Count(m => !m.IsDestroyed);
        if (players > 1 || (inMenu && players == 0)) yield return $"{players} sound players in scene {world.Scenes.ActiveScene}";
        if (inMenu && Math.Abs(world.Time.TimeScale - 1) > 1e-6) yield return $"time scale {world.Time.TimeScale} in the menu";
    }
}
