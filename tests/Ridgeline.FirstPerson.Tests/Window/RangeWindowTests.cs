/*
 * Plays one scripted kill in a child process and judges it from outside, by the exit code, the
 * final JSON line and two screenshots. The script and both pictures live in a temporary folder
 * made for the test instance and deleted by Dispose.
 */
using System.Globalization;
using System.Text.Json;
using Ridgeline.TestSupport;
using Xunit.Abstractions;

namespace Ridgeline.FirstPerson.Tests.Window;

/// <summary>The Range in a real window, run by its app in a child process on the collection's display.</summary>
[Collection(WindowCollection.Name)]
public sealed class RangeWindowTests(WindowDisplayFixture display, ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ridgeline-range-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Aiming_at_an_enemy_and_clicking_kills_it_in_a_fogged_world_drawn_in_the_window()
    {
        var world = Path.Combine(_dir, "world.png");
        var shot = Path.Combine(_dir, "shot.png");
        var script = Path.Combine(_dir, "shoot.txt");
        // The first screenshot comes before the right click, since the scope would darken the
        // sides of the view that the sky, floor and fog checks sample.
        File.WriteAllText(script, $"""
            wait-until scene Range
            wait 0.3
            screenshot {world}
            key press Two
            wait 0.2
            mouse press right
            wait 0.4
            aim Enemy-1/Head
            mouse press left
            wait 0.3
            screenshot {shot}
            quit
            """);
        var result = ChildProcess.Run("Ridgeline.FirstPerson.RangeApp.dll", [script], display.Environment);
        // The child's output is logged before the first assertion, so it is there to read when the
        // exit code is wrong.
        output.WriteLine(result.Stdout);
        output.WriteLine(result.Stderr);
        Assert.Equal(0, result.ExitCode);

        using var doc = JsonDocument.Parse(result.LastJsonLine);
        var r = doc.RootElement;
        Assert.Equal(1, r.GetProperty("kills").GetInt32());
        Assert.Equal(1, r.GetProperty("headshots").GetInt32());
        // Hit points travel as invariant-culture text and must be parsed the same way, whatever
        // the machine's locale.
        Assert.True(float.Parse(r.GetProperty("enemies").GetProperty("Enemy-1").GetString()!, CultureInfo.InvariantCulture) <= 0);
        Assert.True(r.GetProperty("merged").GetInt32() >= 10, "the level's static blocks are merged");

        var pic = Picture.Load(world);
        Assert.Equal((1280, 720), (pic.Width, pic.Height));
        Assert.True(pic.DistinctColors() > 500, $"only {pic.DistinctColors()} colours");
        // Sky above, blue; the ground below, green-brown; the far walls fade into the fog colour.
        Assert.True(pic.Share(0, 0, 1280, 150, c => c.B > c.R + 30) > 0.9, "blue sky at the top");
        Assert.True(pic.Share(0, 560, 700, 160, c => c.G > c.B && c.G > 80) > 0.8, "the floor at the bottom");
        var fog = (R: 176, G: 190, B: 204);
        // Closeness is the sum of the three channel differences. A pixel 10 off in each channel
        // scores 30 and counts as fog, while 15 off in each scores 45 and does not.
        var fogged = pic.Share(300, 300, 680, 40, c => Math.Abs(c.R - fog.R) + Math.Abs(c.G - fog.G) + Math.Abs(c.B - fog.B) < 45);
        Assert.True(fogged > 0.4, $"only {fogged:P0} of the far band is fogged");

        var scoped = Picture.Load(shot);
        // Samples the 200 columns at the left edge over the full height, well away from the
        // crosshair in the centre.
        Assert.True(scoped.Share(0, 0, 200, 720, c => c.R + c.G + c.B < 30) > 0.95, "the scope's dark surround");
    }
}
