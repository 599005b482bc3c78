/*
 * Starts the game once for each environment, takes a picture from the start of its first level and
 * checks that the picture has the look listed in Places. The looks are shares of pixels in fixed
 * rectangles that pass simple colour tests, so the rectangles hold only for a 1280 × 720 window.
 * The mean colour of each picture is kept until all runs are done, and the means are then compared
 * in pairs, so that no two environments look alike.
 */
using Ridgeline.TestSupport;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Xunit.Abstractions;

namespace Ridgeline.Tests;

[Collection(WindowCollection.Name)]
public sealed class WorldWindowTests(WindowDisplayFixture display, ITestOutputHelper output)
{
    // The view between the HUD's corners and above the hands: (x, y, w, h) on the 1280×720 window.
    private static readonly float[] View = [0, 150, 1280, 430];
    private static readonly float[] SkyBand = [380, 80, 520, 70];

    // The jungle's sky shows only in the gap between the canopies above the path, under the HUD's clock.
    private static readonly float[] CanopyGap = [560, 122, 160, 70];
    /// <summary>
    /// Ends at 470 + 110 = 580, the same lower edge as View, so it stays above the hands too.
    /// </summary>
    private static readonly float[] GroundBand = [0, 470, 1280, 110];

    private static bool Green(Color32 c) => c.G > c.R + 6 && c.G > c.B + 6;

    /// <summary>
    /// The spread between the strongest and weakest channel decides, whatever the brightness: (90,
    /// 100, 110) spreads 20 and passes, (80, 100, 110) spreads 30 and fails.
    /// </summary>
    private static bool Grey(Color32 c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 22;

    private static bool Snowy(Color32 c) => c.R > 185 && c.G > 190 && c.B > 195;

    /// <summary>
    /// The sum of the channels stays under 300, an average below 100 each.
    /// </summary>
    private static bool Dark(Color32 c) => c.R + c.G + c.B < 300;

    /// <summary>
    /// The bounds on the sum keep out near-black and pale pixels, whose slight blue tint says
    /// little. (100, 110, 120) sums to 330 and passes.
    /// </summary>
    private static bool BlueGrey(Color32 c) => c.B > c.R + 4 && c.B >= c.G && c.R + c.G + c.B is > 200 and < 560;

    private static bool Sand(Color32 c) => c.R > 150 && c.R > c.G + 10 && c.G > c.B + 15;

    private static bool ClearBlue(Color32 c) => c.B > c.R + 40;

    /// <summary>Per environment: its first level, and what a player should see of its look from that level's start.</summary>
    private static readonly (int Environment, int Level, string Look, Func<Picture, bool> Shows)[] Places =
    [
        (0, 2, "a town at dusk: mostly dark, brown ground", p => p.Share(View, Dark) > 0.5 && p.Share(GroundBand, c => c.R >= c.B + 6) > 0.6),
        (1, 1, "a grey city block", p => p.Share(View, Grey) > 0.6),
        // In the white-out the floor shows by the trodden path, darker than the snow either side of it.
        (2, 3, "snow under white haze", p => p.Share(GroundBand, Snowy) > 0.6 && p.Share(SkyBand, Snowy) > 0.7
            && Brightness(Mean(p, [560, 490, 160, 80])) + 30 < Brightness(Mean(p, [140, 500, 200, 70]))),
        (3, 4, "a green forest", p => p.Share(View, Green) > 0.25 && p.Share(View, Dark) > 0.5),
        (4, 5, "a green jungle under a pale sky", p => p.Share(View, Green) > 0.25 && p.Share(CanopyGap, c => c.R + c.G + c.B > 450) > 0.3),
        (5, 6, "a blue-grey harbour yard", p => p.Share(View, BlueGrey) > 0.5),
        (6, 7, "an open sunlit valley without fog", p => p.Share(GroundBand, Sand) > 0.6 && p.Share(SkyBand, ClearBlue) > 0.5),
    ];

    [WindowFact]
    public void Each_environment_seen_from_its_first_levels_start_is_its_own_place()
    {
        var means = new List<(int Environment, Color32 Mean)>();
        foreach (var (environment, level, look, shows) in Places)
        {
            var profile = GameProcess.NewProfile();
            // The block closes the store before the game is started on the same profile; the level
            // chosen here is the one the Game scene opens with.
            using (var store = PreferenceProfile.OpenForGame(profile))
            {
                store.SetInt("FIRSTTIME", 1);
                store.SetInt("SELECTEDLEVELINDEX", level);
            }
            var shot = Path.Combine(profile, "shots", $"environment-{environment}.png");
            var script = GameProcess.WriteScript(profile, $"""
                wait-until scene Game 30
                wait 1.2
                screenshot {shot}
                """);
            var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--scene", "Game", "--script", script], display.Environment);
            Assert.True(result.ExitCode == 0, result.Stderr);
            output.WriteLine($"environment {environment} (level {level}): {shot}");

            var picture = Picture.Load(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            var mean = Mean(picture, View);
            // The shares are written out before the assertions, so a failed look can be judged,
            // and its limits adjusted, from the numbers.
            output.WriteLine($"  mean {mean.ToHex()}, dark {picture.Share(View, Dark):F2}, grey {picture.Share(View, Grey):F2}, green {picture.Share(View, Green):F2}, blue-grey {picture.Share(View, BlueGrey):F2}, "
                + $"ground snow {picture.Share(GroundBand, Snowy):F2}, ground sand {picture.Share(GroundBand, Sand):F2}, sky snow {picture.Share(SkyBand, Snowy):F2}, sky blue {picture.Share(SkyBand, ClearBlue):F2}");
            Assert.True(picture.DistinctColors() > 1000, $"environment {environment}: only {picture.DistinctColors()} colours, not a drawn world");
            Assert.True(shows(picture), $"environment {environment} does not look like {look} ({shot})");
            means.Add((environment, mean));
        }
        // Taking only a higher environment for b compares each pair once, 21 pairs for seven
        // places. Means that differ by 7 in each channel are about 12.1 apart and pass; by 6 they
        // are about 10.4 apart and fail.
        foreach (var a in means)
            foreach (var b in means.Where(b => b.Environment > a.Environment))
                Assert.True(Distance(a.Mean, b.Mean) > 12, $"environments {a.Environment} and {b.Environment} look alike ({a.Mean.ToHex()} and {b.Mean.ToHex()})");
    }

    /// <summary>
    /// Averages each channel over the rectangle (x, y, width, height), leaving out the right and
    /// lower edges. The division drops fractions, and a rectangle without pixels would divide by
    /// zero.
    /// </summary>
    private static Color32 Mean(Picture p, float[] r)
    {
        long sr = 0, sg = 0, sb = 0, n = 0;
        for (var y = (int)r[1]; y < (int)(r[1] + r[3]); y++)
            for (var x = (int)r[0]; x < (int)(r[0] + r[2]); x++)
            {
                var c = p[x, y];
                sr += c.R;
                sg += c.G;
                sb += c.B;
                n++;
            }
        return new Color32((byte)(sr / n), (byte)(sg / n), (byte)(sb / n));
    }

    /// <summary>
    /// A sum and not an average, so the margin of 30 in the snow check means 10 per channel.
    /// </summary>
    private static int Brightness(Color32 c) => c.R + c.G + c.B;

    /// <summary>
    /// Straight-line distance between the colours as points in RGB; the byte channels widen to int,
    /// so negative differences square correctly.
    /// </summary>
    private static double Distance(Color32 a, Color32 b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
