using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ridgeline.Bench;

/// <summary>
/// Process start to the first drawn frame of the main menu, less the preloader's 1.5 s: the real
/// executable is started several times on a fresh profile and reports the moment in its log.
/// </summary>
internal static partial class StartupBench
{
    private const double PreloaderMs = 1500;

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        var exe = Path.Combine(AppContext.BaseDirectory, "ridgeline.dll");
        var overheads = new List<double>();
        var totals = new List<double>();
        for (var i = 0; i < runs + 1; i++)
        {
            var profile = Path.Combine(Path.GetTempPath(), "ridgeline-bench-start-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(profile);
            var script = Path.Combine(profile, "quit.txt");
            File.WriteAllText(script, "wait-until scene MainMenu 30\nwait-frames 2\nquit\n");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { exe, "--data-dir", profile, "--script", script }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            _ = p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            var m = FirstFrame().Match(File.ReadAllText(Path.Combine(profile, "ridgeline.log")));
            Directory.Delete(profile, recursive: true);
            if (p.ExitCode != 0 || !m.Success)
            {
                Console.Error.WriteLine($"run {i} failed (exit {p.ExitCode}): {err}");
                return 1;
            }
            var ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (i == 0) continue; // the first run warms the disk cache
            totals.Add(ms);
            overheads.Add(ms - PreloaderMs);
            Console.Error.WriteLine($"run {i}: first menu frame {ms} ms after process start");
        }
        Console.WriteLine(Stats.Json(
            ("runs", runs),
            ("first_menu_frame_ms_median", Stats.Median(totals)),
            ("overhead_ms_median", Stats.Median(overheads)),
            ("overhead_ms_min", overheads.Min()),
            ("goal_overhead_under_350ms", Stats.Median(overheads) < 350)));
        return 0;
    }

    [GeneratedRegex(@"scene MainMenu: first frame drawn (\d+) ms after process start")]
    private static partial Regex FirstFrame();
}
