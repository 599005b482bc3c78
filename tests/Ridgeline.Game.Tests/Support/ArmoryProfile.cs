using Ridgeline.Engine.Storage;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Tests.Support;

/// <summary>The menu over a profile past its first run: the starting loadout and every weapon's first-run levels.</summary>
public static class ArmoryProfile
{
    public static void FirstRun(IPreferenceStore p)
    {
        p.SetInt(PrefKeys.FirstTime, 1);
        p.SetInt(PrefKeys.Music, 1);
        p.SetInt(PrefKeys.Sound, 1);
        p.SetString(PrefKeys.PrimaryEquippedWeapon, "MP5");
        p.SetInt(PrefKeys.PrimaryWeapon, 1);
        p.SetString(PrefKeys.SecondaryEquippedWeapon, "AS50");
        p.SetInt(PrefKeys.SecondaryWeapon, 6);
        p.SetInt(PrefKeys.Energy, 50);
        foreach (var w in WeaponCatalog.All)
            foreach (var stat in WeaponCatalog.UpgradeStats)
                p.SetInt(w.LevelKey(stat), stat.FirstRunLevel(w.Class));
    }

    public static GameHarness Menu(Action<IPreferenceStore>? seed = null) =>
        new GameHarness(p => { FirstRun(p); seed?.Invoke(p); }).Load(SceneNames.MainMenu);

    /// <summary>Every key of the store with its value, to show that an operation wrote nothing.</summary>
    public static List<KeyValuePair<string, PreferenceValue>> Keys(this GameHarness g) => g.Store.Snapshot().Entries.ToList();
}
