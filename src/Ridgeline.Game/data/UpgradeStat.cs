namespace Ridgeline.Game.Data;

/// <summary>One of the four upgrade stats every weapon has.</summary>
/// <param name="KeySuffix">Appended to the weapon name with no separator.</param>
/// <param name="Maximum">The highest level that can be bought.</param>
/// <param name="AssaultFirstRun">Level written at first run for assault weapons.</param>
/// <param name="SniperFirstRun">Level written at first run for sniper weapons.</param>
public sealed record UpgradeStat(string Name, string KeySuffix, int Maximum, int AssaultFirstRun, int SniperFirstRun)
{
    public int FirstRunLevel(WeaponClass c) => c == WeaponClass.Assault ? AssaultFirstRun : SniperFirstRun;
}
