using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ridgeline.Bench;

/// <summary>
/// Process start to the first drawn frame of the start scene and of the main menu (that one less the
/// preloader's 1.5 s): the real executable is started several times on a fresh profile and reports the
/// moments in its log. Each run is paired with a bare Raylib-cs window that draws one frame of text
/// (bench/Ridgeline.BareWindow, a program of its own with nothing but Raylib-cs), the reference for the
/// start scene's first frame. The game run is the play command's build, or with --exe PATH any built
/// executable of the game (an unpacked release's ridgeline), started directly.
/// </summary>
internal static partial class StartupBench
{
    private const double PreloaderMs = 1500;

    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--exe");
        string? given = null;
        if (at >= 0 && at + 1 < args.Length)
        {
            given = Path.GetFullPath(args[at + 1]);
            args = [.. args[..at], .. args[(at + 2)..]];
        }
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        var exe = given is not null ? (File.Exists(given) ? given : null) : Built("src/Ridgeline/bin/Release/net10.0/ridgeline.dll");
        var bareExe = Built("bench/Ridgeline.BareWindow/bin/Release/net10.0/bare-window.dll");
        if (exe is null || bareExe is null)
        {
            Console.Error.WriteLine(given is not null && exe is null
                ? $"no executable at {given}"
                : "build the bench in Release first: the game's play build or the bare window is missing");
            return 1;
        }
        var overheads = new List<double>();
        var totals = new List<double>();
        var starts = new List<double>();
        var bares = new List<double>();
        for (var i = 0; i < runs + 1; i++)
        {
            var profile = Path.Combine(Path.GetTempPath(), "ridgeline-bench-start-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(profile);
            var script = Path.Combine(profile, "quit.txt");
            File.WriteAllText(script, "wait-until scene MainMenu 30\nwait-frames 2\nquit\n");
            // an assembly runs under dotnet, an executable of its own by itself
            var direct = !exe.EndsWith(".dll", StringComparison.Ordinal);
            var psi = new ProcessStartInfo(direct ? exe : "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in direct ? new[] { "--data-dir", profile, "--script", script } : [exe, "--data-dir", profile, "--script", script])
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            _ = p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            var log = File.ReadAllText(Path.Combine(profile, "ridgeline.log"));
            var m = FirstFrame().Match(log);
            var start = StartFirstFrame().Match(log);
            Directory.Delete(profile, recursive: true);
            if (p.ExitCode != 0 || !m.Success || !start.Success)
            {
                Console.Error.WriteLine($"run {i} failed (exit {p.ExitCode}): {err}");
                return 1;
            }
            var bare = RunBare(bareExe);
            if (double.IsNaN(bare)) return 1;
            var ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var startMs = double.Parse(start.Groups[1].Value, CultureInfo.InvariantCulture);
            if (i == 0) continue; // the first run warms the disk cache
            totals.Add(ms);
            overheads.Add(ms - PreloaderMs);
            starts.Add(startMs);
            bares.Add(bare);
            Console.Error.WriteLine($"run {i}: first start-scene frame {startMs} ms, first menu frame {ms} ms after process start; bare window {bare:F0} ms");
        }
        Console.WriteLine(Stats.Json(
            ("runs", runs),
            ("game", exe),
            ("first_menu_frame_ms_median", Stats.Median(totals)),
            ("overhead_ms_median", Stats.Median(overheads)),
            ("overhead_ms_min", overheads.Min()),
            ("goal_overhead_under_350ms", Stats.Median(overheads) < 350),
            ("first_frame_ms_median", Stats.Median(starts)),
            ("bare_first_frame_ms_median", Stats.Median(bares)),
            ("first_frame_ratio_vs_bare", Stats.Median(starts) / Stats.Median(bares)),
            ("goal_first_frame_within_1_3x_bare", Stats.Median(starts) <= 1.3 * Stats.Median(bares))));
        return 0;
    }

    /// <summary>
    /// A program as its own project builds it, found from this one's folder up to the repository: the
    /// game with its ahead-of-time code (the copy beside this program is its IL alone), and the bare
    /// window. Null when it is not built.
    /// </summary>
    private static string? Built(string pathInRepository)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, pathInRepository);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>The bare reference: the milliseconds it reports, NaN when it fails.</summary>
    private static double RunBare(string bareExe)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(bareExe);
        using var p = Process.Start(psi)!;
        var errTask = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0 && double.TryParse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) return ms;
        Console.Error.WriteLine($"bare window failed (exit {p.ExitCode}): {errTask.Result}");
        return double.NaN;
    }

    [GeneratedRegex(@"scene MainMenu: first frame drawn (\d+) ms after process start")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"scene Start: first frame drawn (\d+) ms after process start")]
    private static partial Regex StartFirstFrame();
}
