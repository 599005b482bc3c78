/*
 * Kills the game at each counted write to prefs.db-wal and checks that the save then holds an
 * operation entirely or not at all. A first pass runs each Operation to its end under strace in a
 * freshly seeded profile, which counts the writes and shows that the script does make the
 * operation. A second pass seeds a new profile for each write number, kills the game there and
 * hands the dumped save to the operation's Judge. Both passes trace through RunTraced with one
 * filter, so a number means the same write in each.
 */
using System.Diagnostics;
using System.Text.Json;
using Ridgeline.Game.Data;
using Ridgeline.TestSupport;
using Xunit.Abstractions;

namespace Ridgeline.Tests;

/// <summary>
/// The real game killed (SIGKILL, through strace) at each write of the save's write-ahead log while it
/// makes one operation: a daily claim of each day, the calendar's first visit and its day change, an
/// equip and a victory. Whatever the moment, the save holds the whole operation or none of it, and a
/// claim the kill cut is paid once when the player tries again.
/// </summary>
public class OperationKillTests(ITestOutputHelper output)
{
    private const string Now = "2025-03-10 09:00:00";
    /// <summary>
    /// The judges subtract or add to these seeded balances, so a payment is read as a difference
    /// from them.
    /// </summary>
    private const int SeededCash = 1000;
    private const int SeededGold = 100;

    /// <summary>One operation: the saved state it starts from, the script that makes it, and what is whole.</summary>
    private sealed record Operation(string Name, (string Key, object Value)[] Seed, string Script, string[] Args, Func<Saved, Outcome> Judge);

    /// <summary>
    /// A judge returns one of these two and throws for any state between them. KillAt turns that
    /// throw into a FAIL line; in the first pass it ends the test.
    /// </summary>
    private enum Outcome { None, Whole }

    private sealed class Saved(Dictionary<string, JsonElement> values)
    {
        /// <summary>
        /// A missing key gives null, which lets a judge tell "never written" from a stored 0;
        /// IntOr0 is for judges that treat the two alike.
        /// </summary>
        public int? Int(string key) => values.TryGetValue(key, out var v) ? v.GetInt32() : null;
        public int IntOr0(string key) => Int(key) ?? 0;
        public string? Text(string key) => values.TryGetValue(key, out var v) ? v.GetString() : null;
        public override string ToString() => string.Join(", ", values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
    }

    private static readonly (string, object)[] FirstRunDone =
    [
        (PrefKeys.FirstTime, 1), (PrefKeys.Music, 1), (PrefKeys.Sound, 1), (PrefKeys.Cash, SeededCash), (PrefKeys.Gold, SeededGold),
        (PrefKeys.Energy, 50), (PrefKeys.Grenade, 0),
        (PrefKeys.PrimaryEquippedWeapon, "MP5"), (PrefKeys.PrimaryWeapon, 1), (PrefKeys.SecondaryEquippedWeapon, "AS50"), (PrefKeys.SecondaryWeapon, 6),
    ];

    /// <summary>
    /// The extra pairs follow the common ones, and Prepare sets them in this order.
    /// </summary>
    private static (string, object)[] Seed(params (string, object)[] more) => [.. FirstRunDone, .. more];

    private static readonly string[] Menu = ["--headless", "--scene", "MainMenu", "--now", Now];

    /// <summary>Day <paramref name="day"/> claimable, the days before it received, the last day change two hours ago.</summary>
    private static Operation Claim(int day, int cash, int gold)
    {
        var seed = new List<(string, object)> { (PrefKeys.FirstTimeReward, 1), (PrefKeys.NextDay, day), (PrefKeys.PlayDate, "2025-03-10 07:00:00") };
        // For day 3 this seeds days 1 and 2 with -1, day 3 with 1 and days 4 to 6 with 0.
        for (var d = 1; d <= 6; d++) seed.Add((PrefKeys.Day(d), d < day ? -1 : d == day ? 1 : 0));
        return new Operation($"day {day} claim", Seed([.. seed]), $"wait-until scene MainMenu\nclick DailyBonusButton\nclick day{day:00}ReceiveButton\n", Menu, s =>
        {
            var paid = (s.IntOr0(PrefKeys.Cash) - SeededCash, s.IntOr0(PrefKeys.Gold) - SeededGold);
            // Claiming day 6 starts the calendar over: all six marks return to 0 and the next day
            // is 1. An earlier day only marks itself -1 and moves the next day on by one.
            var marked = day < 6 ? s.Int(PrefKeys.Day(day)) == -1 : Enumerable.Range(1, 6).All(d => s.Int(PrefKeys.Day(d)) == 0);
            var next = s.Int(PrefKeys.NextDay);
            // Payment, mark and next day must agree. For day 2, cash 1000, mark 1 and next day 2
            // is None; cash 1300, mark -1 and next day 3 is Whole; a paid claim still marked 1
            // throws.
            if (paid == (0, 0) && s.Int(PrefKeys.Day(day)) == 1 && next == day) return Outcome.None;
            if (paid == (cash, gold) && marked && next == (day < 6 ? day + 1 : 1)) return Outcome.Whole;
            throw new InvalidOperationException($"paid {paid}, day {day} {s.Int(PrefKeys.Day(day))}, next day {next}");
        });
    }

    private static IEnumerable<Operation> Operations()
    {
        yield return new Operation("first visit", Seed(), "wait-until scene MainMenu\nclick DailyBonusButton\n", Menu, s =>
        {
            // The seed leaves both keys out, so null in both means the visit saved nothing.
            if (s.Int(PrefKeys.FirstTimeReward) is null && s.Int(PrefKeys.Day(1)) is null) return Outcome.None;
            if (s.Int(PrefKeys.FirstTimeReward) == 1 && s.Int(PrefKeys.Day(1)) == 1) return Outcome.Whole;
            throw new InvalidOperationException($"visited {s.Int(PrefKeys.FirstTimeReward)}, day 1 {s.Int(PrefKeys.Day(1))}");
        });
        // The seeded play date is 25 hours before Now and on the previous date, so the change is
        // due when the calendar opens.
        yield return new Operation("day change",
            Seed((PrefKeys.FirstTimeReward, 1), (PrefKeys.Day(1), -1), (PrefKeys.NextDay, 2), (PrefKeys.PlayDate, "2025-03-09 08:00:00")),
            "wait-until scene MainMenu\nclick DailyBonusButton\n", Menu, s =>
            {
                var moved = s.Text(PrefKeys.PlayDate) != "2025-03-09 08:00:00";
                // Day 2 is not seeded, so a missing value counts as 0 here.
                if (!moved && s.IntOr0(PrefKeys.Day(2)) == 0) return Outcome.None;
                if (moved && s.Int(PrefKeys.Day(2)) == 1) return Outcome.Whole;
                throw new InvalidOperationException($"play date {s.Text(PrefKeys.PlayDate)}, day 2 {s.Int(PrefKeys.Day(2))}");
            });
        yield return Claim(1, 200, 0);
        yield return Claim(2, 300, 0);
        yield return Claim(3, 500, 0);
        yield return Claim(4, 0, 50);
        yield return Claim(5, 0, 700);
        yield return Claim(6, 0, 1000);
        yield return new Operation("equip", Seed(("AK47", 1)),
            "wait-until scene MainMenu\nclick WeaponShopButton\nclick EquipButton-AK47\n", Menu, s =>
            {
                // The weapon's name and number are separate keys that must change together; AK47
                // with number 1 would be half an equip.
                var pair = (s.Text(PrefKeys.PrimaryEquippedWeapon), s.Int(PrefKeys.PrimaryWeapon));
                if (pair == ("MP5", 1)) return Outcome.None;
                if (pair == ("AK47", 2)) return Outcome.Whole;
                throw new InvalidOperationException($"the first slot holds {pair}");
            });
        // Level 2 won by the built-in player with the assault trial lent: stars, 170 cash, 7 gold, level 3 and the trial's end.
        yield return new Operation("victory",
            Seed((PrefKeys.SelectedLevelIndex, 2), (PrefKeys.Level(2), 1), (PrefKeys.AssaultPromotion, 2)),
            "wait-until levelCompletePanel shown 600\n", ["--headless", "--scene", "Game", "--autoplay", "--seed", "3"], s =>
            {
                var parts = new[]
                {
                    s.Int(PrefKeys.LevelStar(2)) is >= 1, s.IntOr0(PrefKeys.Cash) == SeededCash + 170, s.IntOr0(PrefKeys.Gold) == SeededGold + 7,
                    s.Int(PrefKeys.Level(3)) == 1, s.Int(PrefKeys.AssaultPromotion) == 3,
                };
                if (parts.All(p => p)) return Outcome.Whole;
                // No finished part is not enough for None: cash of 1100 fails the 1170 test yet is
                // no untouched save, so cash and the trial are also compared with their seeds.
                if (!parts.Any(p => p) && s.IntOr0(PrefKeys.Cash) == SeededCash && s.Int(PrefKeys.AssaultPromotion) == 2) return Outcome.None;
                throw new InvalidOperationException($"a part of the victory: {s}");
            });
    }

    [StraceFact]
    public void A_kill_at_any_write_of_an_operation_leaves_all_of_it_or_none()
    {
        var strace = StraceFactAttribute.Path!;
        var failures = new List<string>();
        var ops = Operations().ToArray();
        var writes = new int[ops.Length];
        // Each task writes only its own slot of the array, which needs no lock; the shared failure
        // list does.
        Parallel.For(0, ops.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var whole = Prepare(ops[i]);
            writes[i] = CountWrites(strace, whole, ops[i]);
            if (ops[i].Judge(Dump(whole)) != Outcome.Whole)
                lock (failures) failures.Add($"{ops[i].Name}: the run to its end did not make the operation");
        });
        // An operation with 3 writes gives the moments 1, 2 and 3, in that order, so its first
        // result below is the kill at write 1.
        var moments = ops.SelectMany((op, i) => Enumerable.Range(1, writes[i]).Select(n => (op, n))).ToArray();
        var kills = new string[moments.Length];
        Parallel.For(0, moments.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, k => kills[k] = KillAt(strace, moments[k].op, moments[k].n));
        for (var i = 0; i < ops.Length; i++)
        {
            var mine = moments.Select((m, k) => (m, k)).Where(x => x.m.op == ops[i]).Select(x => kills[x.k]).ToArray();
            output.WriteLine($"{ops[i].Name}: {writes[i]} writes; " + string.Join(", ", mine));
            failures.AddRange(mine.Where(k => k.StartsWith("FAIL", StringComparison.Ordinal)).Select(k => $"{ops[i].Name}: {k}"));
            // Killed at its first write, nothing of the operation can be saved.
            if (mine.Length == 0 || !mine[0].EndsWith("none", StringComparison.Ordinal)) failures.Add($"{ops[i].Name}: no kill left the save without the operation");
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>
    /// Seeds a new profile through separate prefs processes outside strace, so seeding is neither
    /// counted nor killed, and no kill inherits another's leftovers.
    /// </summary>
    private static string Prepare(Operation op)
    {
        var profile = GameProcess.NewProfile();
        foreach (var (key, value) in op.Seed)
        {
            // Only int values are stored as numbers; anything else goes in as text.
            var kind = value is int ? "--int" : "--text";
            var set = GameProcess.Run("prefs", "set", key, value.ToString()!, kind, "--data-dir", profile);
            Assert.True(set.ExitCode == 0, set.Stderr);
        }
        return profile;
    }

    /// <summary>Runs the operation to its end under strace, counting the game's writes to the write-ahead log.</summary>
    private static int CountWrites(string strace, string profile, Operation op)
    {
        var trace = Path.Combine(profile, "writes.trace");
        var run = RunTraced(strace, profile, op, ["-o", trace]);
        Assert.True(run.ExitCode == 0, $"{op.Name}: exit {run.ExitCode}\n{run.Stderr}");
        // With -f and -o, strace starts each line with the thread's id. A call it splits into
        // unfinished and resumed lines counts once, as only the first has the opening bracket.
        var lines = File.ReadAllLines(trace).Where(l => l.Contains("pwrite64(", StringComparison.Ordinal)).ToArray();
        // strace counts an injection's writes per thread: they must all come from one for the count to name a moment.
        var threads = lines.Select(l => l.Split(' ')[0]).Distinct().Count();
        // Zero threads pass here, but an operation without writes is reported later because it has
        // no kills.
        Assert.True(threads <= 1, $"{op.Name}: the log was written from {threads} threads");
        return lines.Length;
    }

    /// <summary>
    /// Returns a line such as "#3 none" or "#3 whole", or one starting with FAIL, which the caller
    /// looks for. A failed seeding or a timeout is not caught here and ends the test.
    /// </summary>
    private static string KillAt(string strace, Operation op, int n)
    {
        var profile = Prepare(op);
        var run = RunTraced(strace, profile, op, ["-o", "/dev/null", "-e", $"inject=pwrite64:signal=KILL:when={n}"]);
        var at = $"#{n}";
        try
        {
            // A clean exit means write n never came, so this moment was not tested.
            if (run.ExitCode == 0) throw new InvalidOperationException("the game was not killed");
            var outcome = op.Judge(Dump(profile));
            // The retry is chosen by the operation's name, so a claim renamed without this ending
            // would silently lose it.
            if (outcome == Outcome.None && op.Name.EndsWith("claim", StringComparison.Ordinal))
            {
                // Tried again, the claim is paid once.
                var again = GameProcess.Run([.. op.Args, "--data-dir", profile, "--script", GameProcess.WriteScript(profile, op.Script)]);
                if (again.ExitCode != 0) throw new InvalidOperationException($"the claim tried again ended with {again.ExitCode}: {again.Stderr}");
                // Whole demands the exact amount, so a second payment fails as well: day 2 must
                // end at 1300, not 1600.
                if (op.Judge(Dump(profile)) != Outcome.Whole) throw new InvalidOperationException("the claim tried again did not pay");
            }
            return $"{at} {outcome.ToString().ToLowerInvariant()}";
        }
        catch (Exception e)
        {
            return $"FAIL {at}: {e.Message}";
        }
    }

    private static ChildResult RunTraced(string strace, string profile, Operation op, string[] straceArgs)
    {
        var script = GameProcess.WriteScript(profile, op.Script);
        var wal = Path.Combine(profile, "prefs.db-wal");
        var info = new ProcessStartInfo(strace)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The -P filter limits tracing, and so counting and killing, to the write-ahead log. The
        // caller's strace options must come before the dotnet host, as what follows it belongs to
        // the game.
        foreach (var a in (string[])["-f", "-qq", "-e", "trace=pwrite64", "-P", wal, .. straceArgs, ChildProcess.DotnetHost,
                     Path.Combine(AppContext.BaseDirectory, GameProcess.Assembly), .. op.Args, "--data-dir", profile, "--script", script])
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both pipes are read while the process runs; a full one would block the game and use up
        // the time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            // The whole tree is killed because the game runs as a child of strace.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{op.Name} did not finish in 180 s");
        }
        process.WaitForExit();
        return new ChildResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The save as the next game reads it, through whatever the kill left.</summary>
    private static Saved Dump(string profile)
    {
        var dump = GameProcess.Run("prefs", "dump", "--data-dir", profile);
        if (dump.ExitCode != 0) throw new InvalidOperationException("the inspector refused the profile: " + dump.Stderr);
        // Clone detaches each value from the JsonDocument, so Saved does not depend on the
        // document's lifetime.
        return new Saved(JsonDocument.Parse(dump.Stdout).RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone()));
    }
}
