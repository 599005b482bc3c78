using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.Game.Data;
using Ridgeline.Game.Settings;

namespace Ridgeline.Bench;

/// <summary>
/// How hard the campaign is for the built-in player: every level over several seeds, headless, as many
/// missions at once as the machine has cores, each with the loadout a player would carry into that level
/// (<see cref="CampaignLoadout"/>). A mission still undecided after its clock plus 300 s counts as not won.
/// Prints per level the win rate, the mean end health of the won runs and the mean time to the result,
/// then one JSON line. --seeds N (default 40: with ten, a level's rate moves by 15 points from run to run), --levels 1-30 or 1,5,9, --jobs N, --runs (every run's line too),
/// --profile novice|average|expert (the built-in player's skill, default expert), --difficulty easy|normal|hard (default normal).
/// </summary>
internal static class DifficultyBench
{
    public static int Run(string[] args)
    {
        var seeds = 40;
        var levels = Enumerable.Range(1, LevelCatalog.Count).ToArray();
        var jobs = Environment.ProcessorCount;
        var skill = BotSkill.Expert;
        var difficulty = Difficulty.Normal;
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--profile")
                skill = BotSkill.ByName(args[i + 1]) ?? throw new ArgumentException($"--profile takes {BotSkill.Names}, not \"{args[i + 1]}\"");
            if (args[i] == "--difficulty")
                difficulty = Enum.TryParse<Difficulty>(args[i + 1], ignoreCase: true, out var d) && Enum.IsDefined(d)
                    ? d : throw new ArgumentException($"--difficulty takes easy, normal or hard, not \"{args[i + 1]}\"");
            if (args[i] == "--seeds") seeds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--jobs") jobs = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--levels") levels = ParseLevels(args[i + 1]);
        }
        Log.ToStandardError = false;

        // The longest missions first, so the last few to finish are short ones.
        var work = levels.SelectMany(l => Enumerable.Range(1, seeds).Select(s => (Level: l, Seed: s)))
            .OrderByDescending(w => LevelCatalog.ByNumber(w.Level)!.Enemies).ToList();
        var results = new ConcurrentBag<MissionOutcome>();
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, w =>
        {
            var limit = LevelCatalog.ByNumber(w.Level)!.TimeLimit + 300.0;
            results.Add(HeadlessMission.Play(w.Level, w.Seed, p =>
            {
                CampaignLoadout.Apply(p, w.Level);
                p.SetString(SettingKeys.Difficulty, SettingsCatalog.Difficulty.Names[(int)difficulty]);
            }, limit, skill));
        });

        if (args.Contains("--runs"))
            foreach (var r in results.OrderBy(r => r.Level).ThenBy(r => r.Seed))
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"level {r.Level} seed {r.Seed}: {(r.Won ? "won" : r.Lost ? "lost" : "undecided")} after {r.MissionSeconds:F0} s, {r.Kills} killed, {r.EndHealth:F0} hit points, {r.KitsUsed} kits, {r.EnemyGrenades} enemy grenades, {r.Flanks} flanks"));
        var rows = levels.Select(l => Row(l, results.Where(r => r.Level == l).ToList())).ToList();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{work.Count} missions, the {skill.Name} player on {difficulty.ToString().ToLowerInvariant()}, on {jobs} threads in {clock.Elapsed.TotalSeconds:F0} s; upgrades bought by level, then win rate, " +
            $"end health of the won runs, mean time to the result"));
        Console.Error.WriteLine("level  upgrades(MP5 d/b/r AS50 d/b/r)  won    end health  time s  lost  undecided  grenades  flanks (a run)");
        foreach (var r in rows) Console.Error.WriteLine(r.Text);
        var json = new StringBuilder();
        json.Append("{\"profile\": \"").Append(skill.Name).Append("\", \"difficulty\": \"").Append(difficulty.ToString().ToLowerInvariant())
            .Append("\", \"seeds\": ").Append(seeds).Append(", \"levels\": [");
        json.Append(string.Join(", ", rows.Select(r => r.Json)));
        json.Append("]}");
        Console.WriteLine(json.ToString());
        return 0;
    }

    private static int[] ParseLevels(string text)
    {
        if (text.Split('-') is [var a, var b])
        {
            var from = int.Parse(a, CultureInfo.InvariantCulture);
            return Enumerable.Range(from, int.Parse(b, CultureInfo.InvariantCulture) - from + 1).ToArray();
        }
        return text.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
    }

    private static (string Text, string Json) Row(int level, List<MissionOutcome> runs)
    {
        var won = runs.Where(r => r.Won).ToList();
        var winRate = runs.Count == 0 ? 0 : won.Count / (double)runs.Count;
        var health = won.Count == 0 ? double.NaN : won.Average(r => r.EndHealth);
        var time = runs.Count == 0 ? double.NaN : runs.Average(r => r.MissionSeconds);
        var u = CampaignLoadout.Upgrades(level);
        var upgrades = string.Join(" ", new[] { "MP5", "AS50" }.Select(w =>
            string.Join("/", new[] { PrefKeys.DamageLevel, PrefKeys.BulletsLevel, PrefKeys.RangeLevel }.Select(s => u[w + s]))));
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{level,5}  {upgrades,-30}  {winRate * 100,4:F0} %  {health,10:F1}  {time,6:F0}  {runs.Count(r => r.Lost),4}  {runs.Count(r => r.TimedOut),9}  " +
            $"{runs.Average(r => r.EnemyGrenades),8:F1}  {runs.Average(r => r.Flanks),6:F1}");
        var json = string.Create(CultureInfo.InvariantCulture,
            $"{{\"level\": {level}, \"win_rate\": {Math.Round(winRate, 3)}, \"end_health_mean\": {(double.IsNaN(health) ? "null" : Math.Round(health, 1).ToString(CultureInfo.InvariantCulture))}, \"time_mean_s\": {Math.Round(time, 1)}}}");
        return (text, json);
    }
}
