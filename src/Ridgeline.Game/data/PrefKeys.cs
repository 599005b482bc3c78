/*
 * Names the keys under which progress is kept in the preference store, so that code reading a
 * value and code writing it agree on one string. Fixed keys are constants; keys per level, day or
 * hint are built by the methods. The strings are the save format: changing one leaves values saved
 * under the old string unread.
 */
namespace Ridgeline.Game.Data;

/// <summary>The saved-progress keys. Composite keys are plain concatenations with no separator.</summary>
public static class PrefKeys
{
    public const string Cash = "CASH";

    /// <summary>"HINTSEEN" and the hint's name ("HINTSEENRELOAD"): 1 once level 1 has shown that control hint.</summary>
    public static string HintSeen(string hint) => "HINTSEEN" + hint.ToUpperInvariant();
    public const string Gold = "GOLD";
    public const string Energy = "ENERGY";
    public const string Grenade = "GRENADE";
    public const string HealthKit = "HEALTHKIT";

    public const string BigStar = "BIGSTAR";
    public const string SelectedLevelIndex = "SELECTEDLEVELINDEX";

    /// <summary>
    /// Holds the weapon's name, while PrimaryWeapon holds its slot number, 1 to 10. LoadoutSlotKeys
    /// writes the two together and trusts the name first.
    /// </summary>
    public const string PrimaryEquippedWeapon = "PRIMARYEQUIPPEDWEAPON";
    public const string SecondaryEquippedWeapon = "SECONDARYEQUIPPEDWEAPON";
    public const string PrimaryWeapon = "PRIMARYWEAPON";
    public const string SecondaryWeapon = "SECONDARYWEAPON";
    /// <summary>
    /// The key's presence matters as well as its value: a backup is taken only while it is absent,
    /// and restoring deletes it.
    /// </summary>
    public const string PreviousPrimaryEquippedWeapon = "PREVIOUSPRIMARYEQUIPPEDWEAPON";
    public const string PreviousPrimaryWeapon = "PREVIOUSPRIMARYWEAPON";
    public const string PreviousSecondaryEquippedWeapon = "PREVIOUSSECONDARYEQUIPPEDWEAPON";
    public const string PreviousSecondaryWeapon = "PREVIOUSSECONDARYWEAPON";
    public const string SelectedWeaponForUpgrade = "SELECTEDWEAPONFORUPGRADE";

    public const string AssaultPromotion = "ASSUALTPROMOTION";
    public const string SniperPromotion = "SNIPERPROMOTION";

    public const string FirstTimeReward = "FIRSTTIMEREWARD";
    public const string NextDay = "NEXTDAY";
    public const string PlayDate = "PLAYDATE";
    public const string FirstTimeSpin = "FIRSTTIMESPIN";
    public const string FreeSpin = "FREESPIN";
    public const string SpinTime = "SPINTIME";

    public const string Music = "MUSIC";
    public const string Sound = "SOUND";
    public const string FirstTime = "FIRSTTIME";
    public const string NextButtonPressed = "NEXTBUTTONPRESSED";

    /// <summary>
    /// A suffix, not a whole key: it follows the weapon's name, as in "MP5DAMAGELEVEL".
    /// </summary>
    public const string DamageLevel = "DAMAGELEVEL";
    public const string BurstLevel = "BURSTLEVEL";
    public const string BulletsLevel = "BULLETSLEVEL";
    public const string RangeLevel = "RANGELEVEL";

    /// <summary>"LEVEL-" + n, optionally followed by a suffix such as "STAR".</summary>
    public static string Level(int n, string suffix = "") => "LEVEL-" + n + suffix;

    /// <summary>
    /// LevelStar(7) gives "LEVEL-7STAR", holding 1 to 3 stars, beside the unlock flag "LEVEL-7"
    /// that winning level 6 sets.
    /// </summary>
    public static string LevelStar(int n) => Level(n, "STAR");

    /// <summary>"DAY01" … "DAY06".</summary>
    public static string Day(int slot) => "DAY" + slot.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
