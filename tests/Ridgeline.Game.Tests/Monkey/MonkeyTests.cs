using Ridgeline.Engine.Automation;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.Monkey;

/// <summary>
/// The seeded monkey plays the real game from its start scene on a fresh profile and finds nothing
/// wrong. Each seed is a class of its own, so the seeds run side by side with the other collections.
/// Longer runs: <c>dotnet run -c Release --project bench/Ridgeline.Bench -- monkey --seed N --events N</c>.
/// </summary>
public static class MonkeyTests
{
    public const int Events = 3000;

    internal static StepRegistry Steps()
    {
        var steps = new StepRegistry();
        FirstPersonSteps.Register(steps);
        return steps;
    }

    private static void Play(int seed, ITestOutputHelper output)
    {
        using var g = new GameHarness(rngSeed: seed).Load(SceneNames.Start);

        var report = new MonkeyDriver(g.World, Steps(), seed, g.ProfileDir).Run(Events);

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join("\n", report.ButtonsClicked.Select(kv => $"{kv.Value,5} {kv.Key}")));
        Assert.True(report.Passed, report.ToString());
        Assert.Equal(Events, report.Events);
        // The run reached the missions and the screens beyond the main menu, not only its overlays.
        Assert.True(report.MissionsStarted > 0, report.ToString());
        Assert.True(report.ButtonsClicked.Count > 60, report.ToString());
    }

    public class Seed1(ITestOutputHelper output)
    {
        [Fact]
        public void A_seeded_monkey_breaks_nothing() => Play(1, output);
    }

    public class Seed2(ITestOutputHelper output)
    {
        [Fact]
        public void A_seeded_monkey_breaks_nothing() => Play(2, output);
    }

    public class Seed3(ITestOutputHelper output)
    {
        [Fact]
        public void A_seeded_monkey_breaks_nothing() => Play(3, output);
    }
}
