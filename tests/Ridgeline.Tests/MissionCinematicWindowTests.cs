using System.Globalization;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.TestSupport;
using Xunit.Abstractions;

namespace Ridgeline.Tests;

/// <summary>The mission's two cut-scenes in the real window: the bullet camera of a last sniper kill, and level 1's intro.</summary>
[Collection(WindowCollection.Name)]
public sealed class MissionCinematicWindowTests(WindowDisplayFixture display, ITestOutputHelper output)
{
    private static bool Black(Color32 c) => c.R + c.G + c.B < 30;

    /// <summary>The bullet's brass, lit or in its own shadow: red over green well over blue.</summary>
    private static bool Brass(Color32 c) => c.R >= 45 && c.R > 2.2f * c.B && c.G > 1.6f * c.B && c.R > c.G;

    private static bool Blood(Color32 c) => c.R > 120 && c.G < 40 && c.B < 40;

    private static readonly float[] Middle = [320, 200, 640, 400];

    /// <summary>Where the bullet camera holds the bullet: a little left of and below the middle.</summary>
    private static readonly float[] BulletSpot = [520, 370, 140, 110];

    private static bool HealthGreen(Color32 c) => c.G > 150 && c.R < 140 && c.B < 140;

    /// <summary>A first-run profile at a level, with upgrade level 1 for the given weapons.</summary>
    private static string Profile(int level, Action<IPreferenceStore>? more = null)
    {
        var profile = GameProcess.NewProfile();
        using var store = PreferenceProfile.OpenForGame(profile);
        store.SetInt("FIRSTTIME", 1);
        store.SetInt("SELECTEDLEVELINDEX", level);
        more?.Invoke(store);
        return profile;
    }

    [WindowFact]
    public void A_level_won_with_a_sniper_rifles_last_shot_is_seen_from_the_bullet_and_ends_in_under_six_seconds()
    {
        // Two sniper rifles and no grenades: whatever autoplay's last kill is, a rifle makes it.
        var profile = Profile(2, s =>
        {
            s.SetInt("PRIMARYWEAPON", 6);
            s.SetInt("SECONDARYWEAPON", 10);
            s.SetInt("GRENADE", 0);
            foreach (var w in new[] { "AS50", "MSR" })
                foreach (var k in new[] { "DAMAGELEVEL", "BULLETSLEVEL", "RANGELEVEL" })
                    s.SetInt(w + k, 1);
        });
        string Shot(string name) => Path.Combine(profile, "shots", name + ".png");
        var script = GameProcess.WriteScript(profile, $"""
            wait-until scene Game 30
            autoplay on
            wait-until bulletCam shown 400
            wait 0.6
            screenshot {Shot("flight")}
            wait-until Bullet/bulletBody hidden 5
            screenshot {Shot("strike")}
            # the bullet camera is gone with its bullet once the view is back
            wait-until bulletCam hidden 10
            screenshot {Shot("back")}
            wait-until levelCompletePanel shown 5
            wait 0.5
            screenshot {Shot("result")}
            """);
        var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--scene", "Game", "--seed", "2", "--script", script], display.Environment, timeoutSeconds: 480);
        Assert.True(result.ExitCode == 0, result.Stderr);

        var log = File.ReadAllLines(Path.Combine(profile, "ridgeline.log"));
        DateTime At(string text) => DateTime.ParseExact(log.Last(l => l.Contains(text))[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        // The view leaves the weapon camera on the frame after the shot.
        var sequence = (At("成功") - At("bullet camera: the view leaves the weapon camera")).TotalSeconds;
        output.WriteLine($"from the last shot to the result panel: {sequence:F2} s of real time (+ one frame before the view left)");
        output.WriteLine(log.Last(l => l.Contains("the view is back")));
        Assert.InRange(sequence, 3, 6);

        foreach (var name in new[] { "flight", "strike", "back", "result" }) output.WriteLine(Shot(name));
        var flight = Picture.Load(Shot("flight"));
        Assert.True(flight.DistinctColors() > 150, "the bullet camera shows no drawn world");
        Assert.True(flight.Share(0, 0, 1280, 60, Black) > 0.95 && flight.Share(0, 660, 900, 60, Black) > 0.95, "no cinematic bars in flight");
        Assert.True(flight.Share(BulletSpot, Brass) > 0.15, "the bullet is not where the camera holds it");
        Assert.True(flight.Share(Middle, Blood) < 0.005, "blood before the bullet arrived");
        var strike = Picture.Load(Shot("strike"));
        Assert.True(strike.Share(0, 0, 1280, 60, Black) > 0.95, "the bars went before the strike was seen");
        // The frame it arrives shows the strike: the struck part bleeds in the middle of the view. The picture is
        // two frames after the strike, which holds for 0.1 s of real time before the fall runs on: frames slower
        // than that (a machine busy with other work) leave only fading blood to be seen.
        var late = (At("screenshot: " + Shot("strike")) - At("bullet camera: struck")).TotalSeconds;
        Assert.True(strike.Share(Middle, Blood) > 0.05,
            $"no strike to be seen when the bullet arrived; the picture was written {late:F2} s after the strike (the strike holds 0.1 s, and writing the picture takes some of that)");
        var back = Picture.Load(Shot("back"));
        Assert.True(back.Share(0, 0, 1280, 60, Black) < 0.5, "the bullet camera's bars are still up after the view came back");
        Assert.True(back.DistinctColors() > 150);
    }

    [WindowFact]
    public void Level_1_opens_with_its_intro_over_the_map_and_the_skip_button_starts_play()
    {
        var profile = Profile(1, s =>
        {
            s.SetInt("PRIMARYWEAPON", 1);
            s.SetInt("SECONDARYWEAPON", 6);
        });
        string Shot(string name) => Path.Combine(profile, "shots", name + ".png");
        var script = GameProcess.WriteScript(profile, $"""
            wait-until scene Game 30
            wait 2.5
            screenshot {Shot("intro-title")}
            wait 9
            screenshot {Shot("intro-late")}
            click SkipButton
            wait 1
            screenshot {Shot("skipped")}
            expect cutScene hidden
            """);
        var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--scene", "Game", "--script", script], display.Environment);
        Assert.True(result.ExitCode == 0, result.Stderr);
        // The mission keeps the player's vertical sync (on, as a new profile has it).
        Assert.DoesNotContain("display: vertical sync off", result.Stderr);
        foreach (var name in new[] { "intro-title", "intro-late", "skipped" }) output.WriteLine(Shot(name));

        var title = Picture.Load(Shot("intro-title"));
        Assert.True(title.DistinctColors() > 1000, "the intro shows no drawn world");
        Assert.True(title.Share(0, 0, 1280, 70, Black) > 0.95 && title.Share(0, 650, 800, 70, Black) > 0.95, "no cinematic bars");
        // The title card: gold title text on dark glass at the top left.
        Assert.True(title.Share(70, 120, 200, 60, c => c.R > 200 && c.G > 180 && c.B > 120 && c.B < c.R) > 0.03, "no mission title");
        var late = Picture.Load(Shot("intro-late"));
        Assert.True(late.DistinctColors() > 1000);
        Assert.True(Difference(title, late) > 20, "the intro's camera did not move");
        var skipped = Picture.Load(Shot("skipped"));
        Assert.True(skipped.Share(0, 0, 1280, 70, Black) < 0.5, "the bars stayed after the skip");
        Assert.True(skipped.Share(80, 669, 270, 14, HealthGreen) > 0.8, "the HUD's health bar is not up after the skip");
    }

    [WindowFact(NeedsXvfb = true)]
    public void The_intros_bars_reach_the_window_edges_at_4_3_and_on_an_ultrawide()
    {
        // A screen of its own, as large as the widest window asked for. Each bar is 78 canvas units and
        // the room the shape leaves: 96 px above and below at 4:3 (78 × 0.8 + 96), beside the canvas on the ultrawide (78 × 1.5).
        using var xvfb = XvfbSession.Start(WindowEnvironment.XvfbPath!, "2560x1440x24");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = xvfb.Display, ["WAYLAND_DISPLAY"] = null };
        foreach (var (width, height, bar) in new[] { (1024, 768, 158), (2560, 1080, 117) })
        {
            var profile = Profile(1, s =>
            {
                s.SetInt("PRIMARYWEAPON", 1);
                s.SetInt("SECONDARYWEAPON", 6);
            });
            var shot = Path.Combine(profile, "shots", "intro.png");
            var script = GameProcess.WriteScript(profile, $"""
                wait-until scene Game 30
                wait-until IntroCanvas shown 10
                wait 2
                screenshot {shot}
                """);
            var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--scene", "Game", "--size", $"{width}x{height}", "--script", script], environment);
            Assert.True(result.ExitCode == 0, result.Stderr);
            output.WriteLine(shot);

            var picture = Picture.Load(shot);
            Assert.Equal((width, height), (picture.Width, picture.Height));
            var shape = $"{width}x{height}";
            Assert.True(picture.Share(0, 0, width, bar - 2, Black) > 0.99, $"{shape}: the scene shows above or beside the top bar");
            // The skip hint and button sit on the bottom bar's right; its left half and its last columns are bare.
            Assert.True(picture.Share(0, height - bar + 2, width / 2, bar - 2, Black) > 0.99, $"{shape}: the scene shows below or left of the bottom bar");
            Assert.True(picture.Share(width - 20, height - bar + 2, 20, bar - 2, Black) > 0.99, $"{shape}: the scene shows right of the bottom bar");
            // Between the bars the city fills the window from edge to edge.
            Assert.True(picture.Share(0, bar + 4, width / 8, height - 2 * bar - 8, Black) < 0.5, $"{shape}: no scene at the left edge between the bars");
            Assert.True(picture.Share(width - width / 8, bar + 4, width / 8, height - 2 * bar - 8, Black) < 0.5, $"{shape}: no scene at the right edge between the bars");
        }
    }

    /// <summary>Mean difference of the two pictures' brightness over a grid of samples.</summary>
    private static double Difference(Picture a, Picture b)
    {
        double sum = 0;
        var n = 0;
        for (var y = 80; y < 640; y += 16)
            for (var x = 0; x < 1280; x += 16)
            {
                sum += Math.Abs(a[x, y].R + a[x, y].G + a[x, y].B - b[x, y].R - b[x, y].G - b[x, y].B) / 3.0;
                n++;
            }
        return sum / n;
    }
}
