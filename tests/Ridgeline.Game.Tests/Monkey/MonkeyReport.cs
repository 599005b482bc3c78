using System.Text;

namespace Ridgeline.Game.Tests.Monkey;

/// <summary>What a monkey run did and what it found wrong.</summary>
public sealed class MonkeyReport
{
    public int Seed { get; init; }

    public int Events { get; set; }

    public long Frames { get; set; }

    public int Clicks { get; set; }

    /// <summary>Clicks that did not land because the screen changed between choosing the button and the click.</summary>
    public int MissedClicks { get; set; }

    public int Checks { get; set; }

    public int MissionsStarted { get; set; }

    /// <summary>Times the game asked to quit; the monkey starts it again on the same profile.</summary>
    public int Restarts { get; set; }

    /// <summary>Every button clicked, by path, with how many clicks landed on it.</summary>
    public SortedDictionary<string, int> ButtonsClicked { get; } = new(StringComparer.Ordinal);

    /// <summary>The scenes the run was in, with the number of events spent in each.</summary>
    public SortedDictionary<string, int> EventsByScene { get; } = new(StringComparer.Ordinal);

    /// <summary>Where the profile stood at the end: levels unlocked, stars, balances.</summary>
    public string Progress { get; set; } = "";

    /// <summary>Broken invariants, thrown exceptions, logged errors, hangs: each with the event it was found after.</summary>
    public List<string> Violations { get; } = [];

    /// <summary>The last events, newest last, to show where a violation came from.</summary>
    public Queue<string> RecentEvents { get; } = new();

    public bool Passed => Violations.Count == 0;

    public void Remember(string line)
    {
        RecentEvents.Enqueue(line);
        while (RecentEvents.Count > 30) RecentEvents.Dequeue();
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append($"seed {Seed}: {Events} events, {Frames} frames, {Clicks} clicks ({MissedClicks} missed) on {ButtonsClicked.Count} buttons, ");
        text.Append($"{MissionsStarted} missions, {Restarts} restarts, {Checks} checks; scenes: ");
        text.AppendJoin(", ", EventsByScene.Select(kv => $"{kv.Key} {kv.Value}"));
        text.Append("; ").Append(Progress);
        foreach (var v in Violations) text.Append("\n  ").Append(v);
        if (Violations.Count > 0) text.Append("\n  last events: ").AppendJoin(" | ", RecentEvents);
        return text.ToString();
    }
}
