/*
 * Drives each way of earning or buying something with a balance at or near the 32-bit maximum, and
 * checks that the stored counter ends at the maximum. Each case seeds the preferences, plays a
 * short menu script or mission step in a fresh harness, and then compares the stored values. A
 * second test checks AddInt itself at both ends of the range.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Data;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>Every grant to a counter stops at the 32-bit maximum instead of wrapping round to a negative value.</summary>
public class CounterTests
{
    private const int Max = int.MaxValue;

    /// <summary>
    /// Seed fills the preferences while the harness is built, Play performs the grant, and After
    /// lists the keys to read back with their expected values.
    /// </summary>
    private sealed record Grant(Action<IPreferenceStore> Seed, Action<GameHarness> Play, (string Key, int Value)[] After);

    private static void Menu(GameHarness g, string script)
    {
        g.Load(SceneNames.MainMenu);
        g.Run(script);
    }

    /// <summary>
    /// Marks the first run as done and equips a weapon in both slots. The first-run case leaves
    /// this out because it needs the reward button that the other cases must not meet.
    /// </summary>
    private static void PastFirstRun(IPreferenceStore p)
    {
        p.SetInt(PrefKeys.FirstTime, 1);
        p.SetString(PrefKeys.PrimaryEquippedWeapon, "MP5");
        p.SetString(PrefKeys.SecondaryEquippedWeapon, "AS50");
    }

    /// <summary>
    /// The cases are looked up by name, so the theory passes only a string and each case shows up
    /// under a readable title. Where something is bought, the price is checked too: the energy
    /// exchange takes gold from 100 to 85 although energy stops at the maximum.
    /// </summary>
    private static readonly Dictionary<string, Grant> Grants = new()
    {
        ["first-run reward"] = new(
            p => { p.SetInt(PrefKeys.Cash, Max - 100); p.SetInt(PrefKeys.Gold, Max); p.SetInt(PrefKeys.Energy, Max - 79); p.SetInt(PrefKeys.Grenade, Max - 2); p.SetInt(PrefKeys.HealthKit, Max - 5); },
            g => Menu(g, "click CollectFirstTimeRewardButton\nexpect cashText text 2147483647"),
            [(PrefKeys.Cash, Max), (PrefKeys.Gold, Max), (PrefKeys.Energy, Max), (PrefKeys.Grenade, Max), (PrefKeys.HealthKit, Max)]),
        ["energy exchange"] = new(
            p => { PastFirstRun(p); p.SetInt(PrefKeys.Gold, 100); p.SetInt(PrefKeys.Energy, Max - 10); },
            g => Menu(g, "click EnergyShopButton\nclick BuyEnergyButton\nexpect energyText text 2147483647"),
            [(PrefKeys.Energy, Max), (PrefKeys.Gold, 85)]),
        ["stars credit"] = new(
            p => { PastFirstRun(p); p.SetInt(PrefKeys.BigStar, Max - 1); p.SetInt(PrefKeys.LevelStar(1), 3); },
            g => Menu(g, "click PlayButton\nexpect levelSelectionPanel shown"),
            [(PrefKeys.BigStar, Max), (PrefKeys.Level(1, "THREESTARAWARDED"), 1)]),
        ["grenade bought"] = new(
            p => { PastFirstRun(p); p.SetInt(PrefKeys.Cash, 300); p.SetInt(PrefKeys.Grenade, Max); p.SetInt(PrefKeys.Level(1), 1); },
            g => Menu(g, "click PlayButton\nclick Level-1\nclick BuyGrenadeButton"),
            [(PrefKeys.Grenade, Max), (PrefKeys.Cash, 0)]),
        ["health kit bought"] = new(
            p => { PastFirstRun(p); p.SetInt(PrefKeys.Gold, 30); p.SetInt(PrefKeys.HealthKit, Max); p.SetInt(PrefKeys.Level(1), 1); },
            g => Menu(g, "click PlayButton\nclick Level-1\nclick BuyHealthKitButton"),
            [(PrefKeys.HealthKit, Max), (PrefKeys.Gold, 0)]),
        ["victory reward"] = new(
            p => { MissionHarness.FirstRunLoadout(p, 1); p.SetInt(PrefKeys.Cash, Max - 149); p.SetInt(PrefKeys.Gold, Max - 1); },
            g =>
            {
                g.Load(SceneNames.Game);
                var gm = g.World.Services.Get<GameManager>()!;
                // No frames are run by this case afterwards, so the reward has to be in the store
                // by the time StartRoutine returns.
                gm.StartRoutine(gm.ShowLevelComplete());
            },
            [(PrefKeys.Cash, Max), (PrefKeys.Gold, Max)]),
    };

    public static TheoryData<string> Cases() => new(Grants.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_grant_on_a_huge_balance_stops_at_the_maximum(string grant)
    {
        var (seed, play, after) = Grants[grant];
        using var g = new GameHarness(seed);
        play(g);
        // Reads back the same keys in the same order, so one comparison covers them all and a
        // failure shows every value.
        Assert.Equal(after, after.Select(a => (a.Key, g.Prefs.GetInt(a.Key))).ToArray());
    }

    /// <summary>
    /// Max - 3 plus 3 lands exactly on the maximum, and plus 4 is the first sum that would
    /// overflow. A negative amount subtracts, and the lower end holds as well: int.MinValue + 1
    /// less 5 stops at int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 12)]
    [InlineData(Max - 3, 3, Max)]
    [InlineData(Max - 3, 4, Max)]
    [InlineData(Max, Max, Max)]
    [InlineData(10, -4, 6)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void AddInt_adds_to_a_fresh_read_within_the_32_bit_range(int start, int amount, int expected)
    {
        using var g = new GameHarness(p => p.SetInt("COUNTER", start));
        Assert.Equal(expected, g.Prefs.AddInt("COUNTER", amount));
        // The returned value and the stored one have to agree, so a caller may show the result
        // without reading it again.
        Assert.Equal(expected, g.Prefs.GetInt("COUNTER"));
    }
}
