/*
 * Runs the game in a real window and checks its screens by measuring colours in screenshots. Each
 * test seeds a profile, runs a script that clicks, checks state and saves pictures, and after a
 * clean exit compares the share of matching pixels in fixed rectangles with a threshold. The
 * rectangles are tied to the 1280×720 layout, so moving a control means moving its rectangle. The
 * tests belong to the window collection, which shares one display fixture and keeps them from
 * running in parallel.
 */
using Ridgeline.TestSupport;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Tests;

[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests(WindowDisplayFixture display)
{
    /// <summary>
    /// Red must exceed blue by more than 100, so a neutral grey, whose channels are about equal,
    /// fails at any brightness; the empty-star check relies on that.
    /// </summary>
    private static bool Gold(Color32 c) => c.R > 180 && c.G > 100 && c.B < 120 && c.R > c.B + 100;

    private static bool Blue(Color32 c) => c.B > c.R + 40;

    // Canvas and window are both 1280×720, so canvas positions are pixel positions.
    private const float TileY = 118, Tile = 176, Step = 204;

    /// <summary>
    /// Column 0 starts at 144, column 1 at 348 and column 2 at 552, which leaves 28 pixels between
    /// tiles.
    /// </summary>
    private static float TileX(int column) => 144 + column * Step;

    /// <summary>The k-th star slot (1 to 3) of the tile in <paramref name="column"/> of the top row.</summary>
    private static (float x, float y) Star(int column, int k) => (TileX(column) + 19 + (k - 1) * 48, TileY + (k == 2 ? 112 : 120));

    [WindowFact]
    public void Level_selection_shows_stars_locks_the_total_and_the_cover_of_a_gated_page()
    {
        var profile = GameProcess.NewProfile();
        // The store is disposed at the end of this block, before the game opens the same save.
        using (var store = PreferenceProfile.OpenForGame(profile))
        {
            store.SetInt("FIRSTTIME", 1);
            store.SetInt("LEVEL-1STAR", 3);
            store.SetInt("LEVEL-2", 1);
            store.SetInt("LEVEL-2STAR", 1);
            // Added to the 3 and 1 stars of the two levels, this gives the total of 14 that the
            // script expects.
            store.SetInt("BIGSTAR", 10);
        }
        var levels = Path.Combine(profile, "shots", "levels.png");
        var cover = Path.Combine(profile, "shots", "cover.png");
        // The expect steps come before each screenshot, so a wrong state fails the run by its exit
        // code before any pixel is judged.
        var script = GameProcess.WriteScript(profile, $"""
            wait-until scene MainMenu 20
            click PlayButton
            expect totalStarsText text 14
            expect Level-2/LockImage hidden
            expect Level-3/LockImage shown
            screenshot {levels}
            click nextButton
            expect level11_20LockPanel shown
            expect previousButton shown
            screenshot {cover}
            """);
        // Goes to ChildProcess directly because the window needs the fixture's display
        // environment, which GameProcess.Run has no parameter for.
        var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--script", script], display.Environment);
        Assert.True(result.ExitCode == 0, result.Stderr);

        var page = Picture.Load(levels);
        Assert.Equal((1280, 720), (page.Width, page.Height));
        Assert.True(page.DistinctColors() > 500, $"only {page.DistinctColors()} colours: not a drawn screen");
        // Level 1: a blue tile with three gold stars.
        Assert.True(page.Share(TileX(0) + 6, TileY + 20, 30, 80, Blue) > 0.7, "level 1's tile is blue");
        for (var k = 1; k <= 3; k++)
        {
            // The slots start at (163, 238), (211, 230) and (259, 238); the middle star sits 8
            // pixels higher.
            var (x, y) = Star(0, k);
            Assert.True(page.Share(x, y, 42, 42, Gold) > 0.25, $"level 1's star {k} is filled");
        }
        // Level 2: open with one star; its third slot stays an empty grey star.
        var (x1, y1) = Star(1, 1);
        var (x3, y3) = Star(1, 3);
        Assert.True(page.Share(x1, y1, 42, 42, Gold) > 0.25, "level 2's first star is filled");
        Assert.True(page.Share(x3, y3, 42, 42, Gold) < 0.03, "level 2's third star is empty");
        // Level 3: a slate tile with the gold lock in its middle.
        Assert.True(page.Share(TileX(2) + 6, TileY + 20, 24, 120, c => !Blue(c) && c.R < 90 && c.B >= c.R) > 0.8, "level 3's tile is slate");
        // The square starts 45 pixels into the 176-pixel tile and is 86 wide, which leaves 45 on
        // the right, so it is centred across.
        Assert.True(page.Share(TileX(2) + 45, TileY + 26, 86, 86, Gold) > 0.2, "level 3 shows a lock");
        Assert.True(page.Share(510, 622, 260, 72, Gold) > 0.05, "the star total shows its star and number in gold");

        var gated = Picture.Load(cover);
        Assert.True(gated.Share(150, 120, 240, 80, c => c.R + c.G + c.B < 150) > 0.8, "the cover darkens the page");
        Assert.True(gated.Share(575, 162, 130, 130, Gold) > 0.15, "the cover's lock");
        Assert.True(gated.Share(440, 308, 400, 70, c => c.R > 200 && c.G > 190) > 0.03, "the cover says how many stars open the page");
    }

    [WindowFact]
    public void The_energy_overlay_lies_dimmed_over_the_main_menu_and_closes_in_the_window()
    {
        var profile = GameProcess.NewProfile();
        using (var store = PreferenceProfile.OpenForGame(profile))
        {
            store.SetInt("FIRSTTIME", 1);
            // This is the exact price of the exchange: the script expects 0 gold and 50 energy
            // after it.
            store.SetInt("GOLD", 15);
        }
        var open = Path.Combine(profile, "shots", "energy.png");
        var after = Path.Combine(profile, "shots", "after.png");
        var script = GameProcess.WriteScript(profile, $"""
            wait-until scene MainMenu 20
            click EnergyShopButton
            expect energyShopPanel shown
            screenshot {open}
            click BuyEnergyButton
            expect energyShopPanel hidden
            expect goldText text 0
            expect energyText text 50
            screenshot {after}
            """);
        var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--script", script], display.Environment);
        Assert.True(result.ExitCode == 0, result.Stderr);

        var overlay = Picture.Load(open);
        var menu = Picture.Load(after);
        // The play button (orange on the bare menu) is dimmed under the overlay's catcher, outside its card.
        static bool Orange(Color32 c) => c.R > 150 && c.G is > 90 and < 190 && c.B < 80 && c.R > c.G + 40;
        Assert.True(menu.Share(480, 310, 60, 90, Orange) > 0.5, "the play button on the bare menu");
        // The shop button left of the card: bright blue on the menu, dimmed under the overlay.
        Assert.True(menu.Share(255, 466, 25, 40, c => c.B > 150) > 0.5, "the shop button on the bare menu");
        // The same rectangle with a lower bar: on the bare menu over half the pixels exceed 150 in
        // blue, while here fewer than 5% may exceed even 100.
        Assert.True(overlay.Share(255, 466, 25, 40, c => c.B > 100) < 0.05, "the shop button is dimmed under the overlay");
        // The exchange button: orange, carrying the gold coin and the energy bolt.
        Assert.True(overlay.Share(700, 440, 200, 70, Orange) > 0.3, "the exchange button");
        // A separate process reads the save after the game has exited, so this shows the energy
        // was stored and not only displayed.
        Assert.Equal("50", GameProcess.Run("prefs", "get", "ENERGY", "--data-dir", profile).Stdout.Trim());
    }
}
