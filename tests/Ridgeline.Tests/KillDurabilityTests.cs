using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Briefing;
using Ridgeline.TestSupport;
using Xunit.Abstractions;

namespace Ridgeline.Tests;

/// <summary>
/// The real game killed (SIGKILL) at random moments of its first run and a string of purchases: the
/// file stays whole, the first run's defaults and its reward are there entirely or not at all, and
/// nothing the game had shown as done is lost.
/// </summary>
public class KillDurabilityTests(ITestOutputHelper output)
{
    private const int Kills = 32;
    private const int Purchases = 30;
    private const int SeededCash = 100_000;

    private static readonly string[] Reward = [PrefKeys.Gold, PrefKeys.Energy, PrefKeys.HealthKit];

    /// <summary>Collects the first-run reward, opens level 1's briefing and buys grenades, writing what is shown after each.</summary>
    private static string Script(string shown)
    {
        var script = new StringBuilder();
        script.AppendLine("wait-until scene MainMenu");
        script.AppendLine("click CollectFirstTimeRewardButton");
        script.AppendLine("click PlayButton");
        script.AppendLine("click Level-1");
        script.AppendLine("expect missionSelectionPanel shown");
        script.AppendLine($"dump {Path.Combine(shown, "0.json")}");
        for (var k = 1; k <= Purchases; k++)
        {
            script.AppendLine("click BuyGrenadeButton");
            script.AppendLine($"dump {Path.Combine(shown, $"{k}.json")}");
        }
        return script.ToString();
    }

    [LinuxFact]
    public void A_game_killed_at_random_moments_keeps_a_whole_file_and_everything_it_had_shown()
    {
        // One run to its end gives the script's length, over which the kills are spread.
        var (whole, _) = Prepare("whole");
        var clock = Stopwatch.StartNew();
        var run = GameProcess.Run("--headless", "--scene", "MainMenu", "--data-dir", whole.Profile, "--script", whole.Script);
        var length = clock.Elapsed;
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal(5 + Purchases, Shown(whole.Shown)!.Value.grenades);

        // Half the kills come at any moment of the run; the other half within 10 ms of the game's first
        // commit, the first run's, where a first run written key by key would be cut part way.
        var random = new Random(17);
        var moments = Enumerable.Range(0, Kills)
            .Select(i => i % 2 == 0
                ? new Moment(false, TimeSpan.FromSeconds(random.NextDouble() * length.TotalSeconds))
                : new Moment(true, TimeSpan.FromMilliseconds(random.NextDouble() * 10)))
            .ToArray();
        var outcomes = new string[Kills];
        Parallel.For(0, Kills, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => outcomes[i] = KillAndCheck(i, moments[i]));

        output.WriteLine($"a whole run took {length.TotalSeconds:F1} s; {Kills} kills:");
        foreach (var o in outcomes) output.WriteLine("  " + o);
        var failures = outcomes.Where(o => o.StartsWith("FAIL", StringComparison.Ordinal)).ToArray();
        Assert.True(failures.Length == 0, string.Join('\n', failures));
        // The moments spread over the run: some kills came before the first run's writes, some after the reward.
        Assert.Contains(outcomes, o => o.Contains("no first run yet", StringComparison.Ordinal));
        Assert.Contains(outcomes, o => o.Contains("grenades", StringComparison.Ordinal));
    }

    private sealed record Run(string Profile, string Script, string Shown);

    /// <summary>When to kill: <see cref="Delay"/> after the start, or after the first commit when <see cref="AfterFirstCommit"/>.</summary>
    private sealed record Moment(bool AfterFirstCommit, TimeSpan Delay)
    {
        public override string ToString() => $"{Delay.TotalMilliseconds,5:F0} ms after {(AfterFirstCommit ? "the first commit" : "the start")}";
    }

    private static (Run run, string label) Prepare(string label)
    {
        var profile = GameProcess.NewProfile();
        var shown = profile + "-shown";
        Directory.CreateDirectory(shown);
        // A balance that pays for every grenade; the profile has had no first run yet.
        Assert.Equal(0, GameProcess.Run("prefs", "set", PrefKeys.Cash, SeededCash.ToString(), "--int", "--data-dir", profile).ExitCode);
        return (new Run(profile, GameProcess.WriteScript(shown, Script(shown)), shown), label);
    }

    /// <summary>Starts the game, kills it at <paramref name="moment"/>, and checks what it left; a line for the test's output.</summary>
    private static string KillAndCheck(int index, Moment moment)
    {
        var (run, _) = Prepare($"kill {index}");
        var wal = Path.Combine(run.Profile, "prefs.db-wal");
        using (var game = new RunningGame("--headless", "--scene", "MainMenu", "--data-dir", run.Profile, "--script", run.Script))
        {
            var clock = Stopwatch.StartNew();
            if (moment.AfterFirstCommit)
            {
                // A commit grows the write-ahead log; looked at without a pause, so the moment is close.
                while (!game.HasExited && !(File.Exists(wal) && new FileInfo(wal).Length > 0) && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Yield();
                clock.Restart();
            }
            while (!game.HasExited && clock.Elapsed < moment.Delay) Thread.Yield();
            try
            {
                game.Kill();
            }
            catch (InvalidOperationException)
            {
                // It had finished its script and exited by itself.
            }
            game.WaitForExit();
        }
        var at = $"kill {index,2} {moment}";
        try
        {
            return at + ": " + Check(run);
        }
        catch (Exception e)
        {
            return $"FAIL {at}: {e.Message}";
        }
    }

    private static string Check(Run run)
    {
        var db = Path.Combine(run.Profile, "prefs.db");
        var integrity = IntegrityOfCopy(db);
        if (integrity != "ok") throw new InvalidOperationException("integrity check: " + integrity);

        // The save inspector reads through whatever the kill left, as the next game will.
        var dump = GameProcess.Run("prefs", "dump", "--data-dir", run.Profile);
        if (dump.ExitCode != 0) throw new InvalidOperationException("the inspector refused the profile: " + dump.Stderr);
        var saved = JsonDocument.Parse(dump.Stdout).RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
        int? Int(string key) => saved.TryGetValue(key, out var v) ? v.GetInt32() : null;

        var defaults = FirstRunDefaultKeys();
        var present = defaults.Count(saved.ContainsKey);
        if (present != 0 && present != defaults.Length)
            throw new InvalidOperationException($"{present} of the {defaults.Length} first-run defaults were saved");
        var rewarded = Reward.Count(saved.ContainsKey);
        if (rewarded != 0 && rewarded != Reward.Length) throw new InvalidOperationException($"{rewarded} of the reward's additions were saved");

        var shown = Shown(run.Shown);
        var grenades = Int(PrefKeys.Grenade) ?? 0;
        var cash = Int(PrefKeys.Cash) ?? 0;
        string what;
        if (present == 0)
        {
            if (rewarded > 0 || shown is not null) throw new InvalidOperationException("a reward or a purchase was saved without the first run");
            what = "no first run yet";
        }
        else if (rewarded == 0)
        {
            if (shown is not null) throw new InvalidOperationException("the briefing was shown but the reward is not saved");
            what = "first run, reward not collected";
        }
        else
        {
            if (Int(PrefKeys.Gold) != 20 || Int(PrefKeys.Energy) != 80 || Int(PrefKeys.HealthKit) != 5)
                throw new InvalidOperationException($"the reward was saved as gold {Int(PrefKeys.Gold)}, energy {Int(PrefKeys.Energy)}, health kits {Int(PrefKeys.HealthKit)}");
            // A purchase writes the grenade, then the payment: killed between the two, the grenade is saved unpaid.
            var bought = grenades - 5;
            var price = MissionSelectionManager.GrenadePrice.Amount;
            var paid = (SeededCash + 200 - cash) / price;
            if (bought < 0 || (SeededCash + 200 - cash) % price != 0 || paid > bought || paid < bought - 1)
                throw new InvalidOperationException($"{grenades} grenades and {cash} cash do not make whole purchases");
            if (shown is { } s && (grenades < s.grenades || grenades > s.grenades + 1 || cash > s.cash))
                throw new InvalidOperationException($"the game had shown {s.grenades} grenades and {s.cash} cash, the save holds {grenades} and {cash}");
            what = $"{bought} grenades bought{(paid < bought ? ", the last one not yet paid" : "")}, {(shown is null ? "none shown" : $"{shown.Value.grenades - 5} shown")}";
        }

        // The next game recovers what the kill left and plays on from it.
        var next = GameProcess.WriteScript(run.Shown, $"wait-until scene MainMenu\nexpect pref {PrefKeys.Grenade} {(grenades == 0 ? "absent" : grenades)}\n");
        var again = GameProcess.Run("--headless", "--scene", "MainMenu", "--data-dir", run.Profile, "--script", next);
        if (again.ExitCode != 0) throw new InvalidOperationException($"the next game ended with {again.ExitCode}: {again.Stderr}");
        if (File.Exists(db + "-wal")) throw new InvalidOperationException("the next game left a write-ahead log");
        return what;
    }

    /// <summary>PRAGMA integrity_check over a copy of the files the kill left, so the check itself changes nothing.</summary>
    private static string IntegrityOfCopy(string db)
    {
        if (!File.Exists(db)) return "ok";
        var copy = Path.Combine(Path.GetTempPath(), "ridgeline-kill-copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            foreach (var suffix in new[] { "", "-wal" })
                if (File.Exists(db + suffix)) File.Copy(db + suffix, Path.Combine(copy, "prefs.db" + suffix));
            using var connection = new SqliteConnection($"Data Source={Path.Combine(copy, "prefs.db")};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            return string.Join("; ", Rows(command));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }

        static IEnumerable<string> Rows(SqliteCommand command)
        {
            using var reader = command.ExecuteReader();
            while (reader.Read()) yield return reader.GetString(0);
        }
    }

    private static string[] FirstRunDefaultKeys() =>
    [
        PrefKeys.FirstTime, PrefKeys.Music, PrefKeys.Sound, PrefKeys.PrimaryEquippedWeapon, PrefKeys.SecondaryEquippedWeapon,
        PrefKeys.PrimaryWeapon, PrefKeys.SecondaryWeapon,
        .. WeaponCatalog.All.SelectMany(w => WeaponCatalog.UpgradeStats.Select(s => w.Name + s.KeySuffix)),
    ];

    /// <summary>The grenades and cash of the last dump the game wrote whole, or null when none is.</summary>
    private static (int grenades, int cash)? Shown(string directory)
    {
        for (var k = Purchases; k >= 0; k--)
        {
            var path = Path.Combine(directory, $"{k}.json");
            if (!File.Exists(path)) continue;
            try
            {
                using var dump = JsonDocument.Parse(File.ReadAllText(path));
                string Text(string name) => dump.RootElement.GetProperty("objects").EnumerateArray()
                    .First(o => o.GetProperty("name").GetString() == name).GetProperty("text").GetString()!;
                return (int.Parse(Text("grenadeAmountText")), int.Parse(Text("cashText")));
            }
            catch (JsonException)
            {
                // Cut short by the kill: this one was not shown whole.
            }
        }
        return null;
    }
}
