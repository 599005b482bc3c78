using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Data;
using static Ridgeline.Game.Tests.Support.ShippedText;

namespace Ridgeline.Game.Tests;

public class CatalogTests
{
    /// <summary>
    /// A null sale number, price 0 and null currency go together and mark a weapon that is owned
    /// from the start. AK47 shows how the numberings differ: index 1, slot 2, class position 1,
    /// sale number 0. AS50 is the first sniper, so its class position starts again at 0 while its
    /// index goes on to 5.
    /// </summary>
    [Theory]
    [InlineData("MP5", WeaponClass.Assault, 0, 0, null, 0, null, WeaponPackage.None)]
    [InlineData("AK47", WeaponClass.Assault, 1, 1, 0, 1500, Currency.Cash, WeaponPackage.Elite)]
    [InlineData("M4", WeaponClass.Assault, 2, 2, 1, 120, Currency.Gold, WeaponPackage.None)]
    [InlineData("C46", WeaponClass.Assault, 3, 3, 2, 3000, Currency.Cash, WeaponPackage.Luxury)]
    [InlineData("MK16", WeaponClass.Assault, 4, 4, 3, 180, Currency.Gold, WeaponPackage.None)]
    [InlineData("AS50", WeaponClass.Sniper, 5, 0, null, 0, null, WeaponPackage.None)]
    [InlineData("S32A", WeaponClass.Sniper, 6, 1, 4, 2500, Currency.Cash, WeaponPackage.Elite)]
    [InlineData("KSR29", WeaponClass.Sniper, 7, 2, 5, 150, Currency.Gold, WeaponPackage.None)]
    [InlineData("DragonOv", WeaponClass.Sniper, 8, 3, 6, 4000, Currency.Cash, WeaponPackage.None)]
    [InlineData("MSR", WeaponClass.Sniper, 9, 4, 7, 220, Currency.Gold, WeaponPackage.Luxury)]
    public void Every_weapon_row_is_found_by_each_of_its_numberings(
        string name, WeaponClass cls, int index, int position, int? sale, int price, Currency? currency, WeaponPackage package)
    {
        var w = WeaponCatalog.ByName(name)!;
        Assert.Equal(name, w.Name);
        Assert.Equal(cls, w.Class);
        Assert.Equal(index, w.CatalogIndex);
        Assert.Equal(index + 1, w.SlotNumber);
        Assert.Equal(position, w.ClassPosition);
        Assert.Equal(sale, w.SaleNumber);
        // The price column counts only when a currency is given. For MP5 and AS50 the 0 is a
        // filler, and the expected shop price is null, not a price of zero.
        Assert.Equal(currency is null ? null : new Price(price, currency.Value), w.ShopPrice);
        Assert.Equal(package, w.Package);
        Assert.Equal(sale is null, w.AlwaysOwned);
        // Same compares references: every numbering has to lead to the one row object, not to an
        // equal copy of it.
        Assert.Same(w, WeaponCatalog.ByIndex(index));
        Assert.Same(w, WeaponCatalog.BySlot(index + 1));
        Assert.Same(w, WeaponCatalog.ByClass(cls, position));
        // Sale number 0 belongs to AK47, so the test is for null and not for zero.
        if (sale is { } s) Assert.Same(w, WeaponCatalog.BySaleNumber(s));
    }

    [Fact]
    public void Numberings_keep_their_invariants_across_the_whole_table()
    {
        Assert.Equal(WeaponCatalog.Count, WeaponCatalog.All.Count);
        // The first five rows are the assault rifles and the next five the snipers. Class position
        // restarts at the boundary, so index 7 gives 7 - 5 = 2, which is KSR29. Inserting or
        // reordering a row shifts the numbers checked here.
        for (var i = 0; i < WeaponCatalog.All.Count; i++)
        {
            var w = WeaponCatalog.All[i];
            Assert.Equal(i, w.CatalogIndex);
            Assert.Equal(i < 5 ? WeaponClass.Assault : WeaponClass.Sniper, w.Class);
            Assert.Equal(i < 5 ? i : i - 5, w.ClassPosition);
        }
        // The eight sale numbers are 0 to 7, each once, and only the never-sold pair lacks one.
        Assert.Equal(Enumerable.Range(0, 8), WeaponCatalog.All.Where(w => w.IsSold).Select(w => w.SaleNumber!.Value).Order());
        Assert.Equal(["MP5", "AS50"], WeaponCatalog.All.Where(w => !w.IsSold).Select(w => w.Name));
        // The order is part of the check: OfClass has to return the weapons in table order, as
        // class positions 0 to 4 count them.
        Assert.Equal(["AS50", "S32A", "KSR29", "DragonOv", "MSR"], WeaponCatalog.OfClass(WeaponClass.Sniper).Select(w => w.Name));
    }

    /// <summary>
    /// Lookup by name ignores no difference in case, punctuation or spaces, and returns null
    /// instead of throwing, even for a null name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("AK-47")]
    [InlineData("Dragonov")]
    [InlineData("DRAGONOV")]
    [InlineData("mp5")]
    [InlineData("MP5 ")]
    public void Names_match_exactly_or_not_at_all(string? name) => Assert.Null(WeaponCatalog.ByName(name));

    /// <summary>
    /// Each pair lies one below and one above a valid range: index 0 to 9, slot 1 to 10, sniper
    /// position 0 to 4, sale number 0 to 7. The number 10 is therefore a valid slot (MSR) but not a
    /// valid index.
    /// </summary>
    [Theory]
    [InlineData("index", -1)]
    [InlineData("index", 10)]
    [InlineData("slot", 0)]
    [InlineData("slot", 11)]
    [InlineData("position", -1)]
    [InlineData("position", 5)]
    [InlineData("sale", -1)]
    [InlineData("sale", 8)]
    public void Numbers_outside_their_ranges_select_no_weapon(string numbering, int n) =>
        Assert.Null(numbering switch
        {
            "index" => WeaponCatalog.ByIndex(n),
            "slot" => WeaponCatalog.BySlot(n),
            "position" => WeaponCatalog.ByClass(WeaponClass.Sniper, n),
            _ => WeaponCatalog.BySaleNumber(n),
        });

    [Fact]
    public void The_two_packages_cost_gold_and_grant_their_weapons_and_consumables()
    {
        Assert.Equal(new Price(120, Currency.Gold), WeaponCatalog.Elite.Price);
        Assert.Equal((10, 10), (WeaponCatalog.Elite.Grenades, WeaponCatalog.Elite.HealthKits));
        // The names stand in table order, which the loop below relies on when it compares them
        // with the filtered weapon table.
        Assert.Equal(["AK47", "S32A"], WeaponCatalog.Elite.Weapons);
        Assert.Equal(new Price(300, Currency.Gold), WeaponCatalog.Luxury.Price);
        Assert.Equal((30, 30), (WeaponCatalog.Luxury.Grenades, WeaponCatalog.Luxury.HealthKits));
        Assert.Equal(["C46", "MSR"], WeaponCatalog.Luxury.Weapons);
        // Each weapon's package column agrees with the package rows.
        foreach (var p in WeaponCatalog.Packages)
            Assert.Equal(p.Weapons, WeaponCatalog.All.Where(w => w.Package == p.Kind).Select(w => w.Name));
        Assert.Same(WeaponCatalog.Luxury, WeaponCatalog.Package(WeaponPackage.Luxury));
        // None is a value of the enum but has no package row, so asking for it gives null.
        Assert.Null(WeaponCatalog.Package(WeaponPackage.None));
    }

    /// <summary>
    /// The key is the plain weapon name followed by the suffix, with no separator. The first-run
    /// level can depend on the class: BURSTLEVEL starts at 0 for the assault rifle MP5 and at 1 for
    /// the sniper MSR, where it is already at its maximum of 1.
    /// </summary>
    [Theory]
    [InlineData("DragonOv", "DAMAGELEVEL", 5, 1, "DragonOvDAMAGELEVEL")]
    [InlineData("MP5", "BURSTLEVEL", 1, 0, "MP5BURSTLEVEL")]
    [InlineData("MSR", "BURSTLEVEL", 1, 1, "MSRBURSTLEVEL")]
    [InlineData("KSR29", "RANGELEVEL", 5, 1, "KSR29RANGELEVEL")]
    [InlineData("C46", "BULLETSLEVEL", 5, 1, "C46BULLETSLEVEL")]
    public void Upgrade_keys_join_name_and_suffix_with_their_first_run_level_and_maximum(
        string weapon, string suffix, int max, int firstRun, string key)
    {
        var w = WeaponCatalog.ByName(weapon)!;
        // Single throws when the suffix is missing or listed twice, so this line also checks that
        // it is unique.
        var stat = WeaponCatalog.UpgradeStats.Single(s => s.KeySuffix == suffix);
        Assert.Equal(key, w.LevelKey(stat));
        Assert.Equal(max, stat.Maximum);
        Assert.Equal(firstRun, stat.FirstRunLevel(w.Class));
    }

    [Theory]
    [InlineData(1, 100f, 6, "#585858FF", null, 1, 1, "目标时间: 4:30", "超过 60% 血量")]
    [InlineData(2, 120f, 8, "#1C1A17FF", null, 0, 0, "超过 60% 血量", "3 次爆头")]
    [InlineData(3, 180f, 8, "#FFFFFFFF", 0.02f, 2, 2, "目标时间: 3:30", "4 次爆头")]
    [InlineData(7, 420f, 10, null, null, 0, 6, "目标时间: 2:30", "超过 60% 血量")]
    [InlineData(8, 480f, 12, "#1C1A17FF", null, 0, 0, "超过 60% 血量", "5 次爆头")]
    [InlineData(9, 480f, 12, "#585858FF", null, 1, 1, "目标时间: 2:30", "5 次爆头")]
    [InlineData(10, 480f, 12, "#FFFFFFFF", 0.02f, 2, 2, "超过 60% 血量", "5 次爆头")]
    [InlineData(11, 500f, 13, "#1F221CFF", null, 0, 3, "目标时间:3:30", "超过 40% 血量")]
    [InlineData(17, 560f, 18, "#FFFFFFFF", 0.02f, 2, 2, "5 次爆头", "超过 35% 血量")]
    [InlineData(18, 570f, 14, "#1F221CFF", null, 0, 3, "目标时间:02:30", "5 次爆头")]
    [InlineData(19, 580f, 15, "#1F221CFF", null, 2, 4, "目标时间:02:00", "超过 30% 血量")]
    [InlineData(24, 630f, 8, "#FFFFFFFF", 0.02f, 2, 2, "目标时间:2:00", "超过 30% 血量")]
    [InlineData(28, 670f, 24, null, null, 0, 6, "目标时间:2:30", "超过 20% 血量")]
    [InlineData(29, 700f, 24, "#41606CFF", null, 0, 5, "目标时间:3:30", "8 次爆头")]
    [InlineData(30, 700f, 27, null, null, 0, 6, "目标时间:3:30", "超过 20% 血量")]
    public void Level_records_keep_their_irregular_values(
        int n, float time, int enemies, string? fog, float? density, int sky, int env, string second, string third)
    {
        var l = LevelCatalog.ByNumber(n)!;
        Assert.Equal(n, l.Number);
        Assert.Equal(time, l.TimeLimit);
        Assert.Equal(enemies, l.Enemies);
        Assert.Equal(fog is not null, l.Fog);
        Assert.Equal(fog, l.FogColor);
        Assert.Equal(density, l.FogDensity);
        Assert.Equal(sky, l.Skybox);
        Assert.Equal(env, l.Environment);
        Assert.Equal(n - 1, l.SpawnIndex);
        Assert.Equal(second, Zh(l.SecondObjective));
        Assert.Equal(third, Zh(l.ThirdObjective));
    }

    [Fact]
    public void Looks_repeat_every_seven_levels_and_every_fog_colour_parses()
    {
        // The four look values go into one tuple, which compares by value, so a single Equal
        // covers them all.
        static object Look(LevelInfo l) => (l.FogColor, l.FogDensity, l.Skybox, l.Environment);
        // Compares level 8 with 15 and so on up to 21 with 28. The levels at both ends leave the
        // cycle and are checked on their own below: 1 looks like 9 and 2 like 8, while 29 and 30
        // repeat 27 and 28 instead of 22 and 23.
        for (var n = 8; n + 7 <= 28; n++) Assert.Equal(Look(LevelCatalog.ByNumber(n)!), Look(LevelCatalog.ByNumber(n + 7)!));
        Assert.Equal(Look(LevelCatalog.ByNumber(9)!), Look(LevelCatalog.ByNumber(1)!));
        Assert.Equal(Look(LevelCatalog.ByNumber(8)!), Look(LevelCatalog.ByNumber(2)!));
        Assert.Equal(Look(LevelCatalog.ByNumber(27)!), Look(LevelCatalog.ByNumber(29)!));
        Assert.Equal(Look(LevelCatalog.ByNumber(28)!), Look(LevelCatalog.ByNumber(30)!));
        Assert.Equal([3, 10, 17, 24], LevelCatalog.All.Where(l => l.FogDensity is not null).Select(l => l.Number));
        foreach (var l in LevelCatalog.All.Where(l => l.Fog)) Assert.NotNull(l.FogColor32);
        // The text is read as red, green, blue, alpha, two hex digits each: #41606CFF gives 0x41,
        // 0x60, 0x6C and 0xFF.
        Assert.Equal(new Color32(0x41, 0x60, 0x6C, 0xFF), LevelCatalog.ByNumber(6)!.FogColor32);
        // A level without fog has no parsed colour at all, rather than a default one.
        Assert.Null(LevelCatalog.ByNumber(7)!.FogColor32);
    }

    [Fact]
    public void Time_limits_step_by_ten_from_level_11_to_28_and_the_table_has_thirty_levels()
    {
        Assert.Equal(Enumerable.Range(1, 30), LevelCatalog.All.Select(l => l.Number));
        for (var n = 11; n <= 28; n++) Assert.Equal(500 + 10 * (n - 11), LevelCatalog.ByNumber(n)!.TimeLimit);
        Assert.Equal("完成任务", Zh(LevelCatalog.MissionFirstObjective));
        Assert.Equal("任务完成", Zh(LevelCatalog.BriefingFirstObjective));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(-5)]
    public void Level_numbers_outside_1_to_30_have_no_record(int n) => Assert.Null(LevelCatalog.ByNumber(n));

    [Fact]
    public void The_mission_s_weapon_list_holds_each_catalog_weapon_at_its_slot_number_with_its_class()
    {
        var roster = Armory.MissionWeapons.Roster();
        // The mission's roster counts one entry more than the catalog, so the two counts must not
        // be treated as equal.
        Assert.Equal(WeaponCatalog.Count + 1, roster.Count);
        foreach (var w in WeaponCatalog.All)
        {
            Assert.Equal(w.SlotNumber, roster.PositionOf(w.Name));
            // A weapon's position in the roster equals its slot number, while Guns counts from 0:
            // MP5 is at position 1 and in Guns[0]. The classes are compared by name, so their
            // numeric values need not agree.
            Assert.Equal(w.Class.ToString(), roster.Guns[w.SlotNumber - 1].Class.ToString());
        }
    }
}
