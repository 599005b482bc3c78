using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Ridgeline.FirstPerson.Tests.Window;

/// <summary>Runs only where an X server can be had (Xvfb installed, as CI installs it).</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (Xvfb.Path is null) Skip = "Xvfb is not installed";
    }
}

/// <summary>A private Xvfb on a display number it picks itself.</summary>
internal sealed class Xvfb : IDisposable
{
    private readonly Process _process;

    private Xvfb(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public static string? Path => new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    public string Display { get; }

    public static Xvfb Start()
    {
        var info = new ProcessStartInfo(Path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            p.Kill();
            throw new InvalidOperationException("Xvfb did not report a display");
        }
        return new Xvfb(p, ":" + n.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}

public sealed class RangeWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ridgeline-range-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void Aiming_at_an_enemy_and_clicking_kills_it_in_a_fogged_world_drawn_in_the_window()
    {
        var world = System.IO.Path.Combine(_dir, "world.png");
        var shot = System.IO.Path.Combine(_dir, "shot.png");
        var script = System.IO.Path.Combine(_dir, "shoot.txt");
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
        using var x = Xvfb.Start();
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(System.IO.Path.Combine(AppContext.BaseDirectory, "Ridgeline.FirstPerson.RangeApp.dll"));
        info.ArgumentList.Add(script);
        info.Environment["DISPLAY"] = x.Display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the range app did not finish");
        p.WaitForExit();
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        Assert.Equal(0, p.ExitCode);

        var json = stdout.Result.Split('\n').Last(l => l.TrimStart().StartsWith('{'));
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        Assert.Equal(1, r.GetProperty("kills").GetInt32());
        Assert.Equal(1, r.GetProperty("headshots").GetInt32());
        Assert.True(float.Parse(r.GetProperty("enemies").GetProperty("Enemy-1").GetString()!, CultureInfo.InvariantCulture) <= 0);
        Assert.True(r.GetProperty("merged").GetInt32() >= 10, "the level's static blocks are merged");

        var pic = PngPicture.Load(world);
        Assert.Equal((1280, 720), (pic.Width, pic.Height));
        Assert.True(pic.DistinctColors() > 500, $"only {pic.DistinctColors()} colours");
        // Sky above, blue; the ground below, green-brown; the far walls fade into the fog colour.
        Assert.True(pic.Share(0, 0, 1280, 150, c => c.B > c.R + 30) > 0.9, "blue sky at the top");
        Assert.True(pic.Share(0, 560, 700, 160, c => c.G > c.B && c.G > 80) > 0.8, "the floor at the bottom");
        var fog = (R: 176, G: 190, B: 204);
        var fogged = pic.Share(300, 300, 680, 40, c => Math.Abs(c.R - fog.R) + Math.Abs(c.G - fog.G) + Math.Abs(c.B - fog.B) < 45);
        Assert.True(fogged > 0.4, $"only {fogged:P0} of the far band is fogged");

        var scoped = PngPicture.Load(shot);
        Assert.True(scoped.Share(0, 0, 200, 720, c => c.R + c.G + c.B < 30) > 0.95, "the scope's dark surround");
    }
}
