using Ridgeline.Engine.Storage;
using Ridgeline.Game.Data;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// Each operation that pays, grants, claims, equips or wins is one commit: a disk that refuses one of its
/// later writes leaves every key as it was, and the screen does not show as done what was not saved.
/// </summary>
public class OneCommitTests
{
    public static TheoryData<string, string, string, string> MenuOperations => new()
    {
        // what, the script up to the operation, the key refused (written after the first of the operation), the operation and what it shows
        { "a weapon bought", "click WeaponShopButton\nclick SniperButton", PrefKeys.Cash, "click BuyButton-S32A\nexpect BuyButton-S32A shown\nexpect cashText text 5000" },
        { "a weapon equipped", "click WeaponShopButton", PrefKeys.PrimaryWeapon, "click EquipButton-AK47\nexpect assualtEquippedButton-MP5 shown\nexpect assualtEquippedButton-AK47 hidden" },
        { "a video's two rewards", "click CashShopButton\nclick FreeCashButton\nvideo fail\nclick BackFromCashShopButton\nclick GoldShopButton\nclick FreeGoldButton",
            PrefKeys.Gold, "video finish\nexpect cashText text 5000" },
        { "a daily claim", "click DailyBonusButton", PrefKeys.NextDay, "click day01ReceiveButton\nexpect cashText text 5000" },
    };

    [Theory]
    [MemberData(nameof(MenuOperations))]
    public void A_menu_operation_whose_later_write_is_refused_saves_none_of_it(string what, string before, string refused, string operation)
    {
        using var g = ArmoryProfile.Menu(p =>
        {
            p.SetInt(PrefKeys.Cash, 5000);
            p.SetInt(PrefKeys.Gold, 500);
            p.SetInt("AK47", 1);
        });
        g.Run(before);
        var keys = g.Keys();
        SaveFaults.RefuseKey(g, refused);

        g.Run(operation);

        Assert.True(g.Store.IsReadOnly, what + ": the refused write was never made");
        Assert.Equal(keys, g.Keys());
    }

    [Fact]
    public void A_victory_whose_unlock_is_refused_saves_no_stars_no_reward_and_no_trial_end()
    {
        using var g = MissionHarness.Start(2, p => p.SetInt(PrefKeys.AssaultPromotion, (int)TrialState.Lent));
        var keys = g.Keys();
        SaveFaults.RefuseKey(g, PrefKeys.Level(3));
        var gm = g.Manager();

        gm.StartRoutine(gm.ShowLevelComplete());
        g.Seconds(2.1f);

        Assert.True(g.Store.IsReadOnly);
        Assert.Equal(keys, g.Keys());
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(2, g.Prefs.GetInt(PrefKeys.AssaultPromotion));
    }
}
