/*
 * Tests the script step that moves a world's local clock, either on by a duration or to a given
 * time. Valid scripts are parsed, attached to a world and ticked until they finish, and the clock
 * is then compared with the expected time. Malformed durations and times must already throw while
 * parsing, with the line number, the step and the reason in the message. Only a move that depends
 * on the clock's current value can fail later, when the step runs.
 */
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Tests.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Tests.Automation;

/// <summary>The clock step moves the world's local clock; a bad duration or time is a bad script.</summary>
public sealed class ClockStepTests
{
    /// <summary>
    /// A fixed start makes the expected times independent of the day the tests run.
    /// </summary>
    private static readonly DateTime At = new(2025, 3, 10, 9, 0, 0);

    /// <summary>Runs a script on a world whose clock starts at <see cref="At"/>; returns the clock minus the real time that passed.</summary>
    private static (DateTime clock, string? failure) Run(string script)
    {
        var world = TestWorld.Create();
        var clock = LocalClock.Of(world);
        // The clock is set before the script is attached, so each duration counts from this known
        // time.
        clock.Set(At);
        var errors = new StringWriter();
        var runner = ScriptRunner.Parse(world, new StepRegistry(), script, Path.GetTempPath(), errors);
        runner.Attach();
        for (var i = 0; i < 100 && !runner.Finished; i++) world.Tick(HeadlessHost.FrameSeconds);
        Assert.True(runner.Finished);
        // The clock also advances with the frames the script needed. Taking that time off leaves
        // just the jump, so the tests can compare to within a millisecond.
        return (clock.Now - TimeSpan.FromSeconds(world.Time.UnscaledTime), runner.Failure);
    }

    /// <summary>
    /// The units add up: +2d1h1m1s is 172800 + 3600 + 60 + 1 = 176461 seconds. The last case shows
    /// that steps build on each other, as two moves of 12 hours make one day.
    /// </summary>
    [Theory]
    [InlineData("clock +24h", 24 * 3600)]
    [InlineData("clock +11h30m", 11 * 3600 + 30 * 60)]
    [InlineData("clock +59m", 59 * 60)]
    [InlineData("clock +30s", 30)]
    [InlineData("clock +2d1h1m1s", 2 * 86400 + 3661)]
    [InlineData("clock +12h\nclock +12h", 24 * 3600)]
    public void A_duration_moves_the_clock_on_by_exactly_that(string script, int seconds)
    {
        var (clock, failure) = Run(script);
        Assert.Null(failure);
        Assert.Equal(At.AddSeconds(seconds), clock, TimeSpan.FromMilliseconds(1));
    }

    /// <summary>
    /// The date and time may be quoted as one word or left as two, and both forms must give the
    /// same result.
    /// </summary>
    [Theory]
    [InlineData("clock set \"2031-07-04 18:05:09\"")]
    [InlineData("clock set 2031-07-04 18:05:09")]
    public void Set_puts_the_clock_at_a_local_time_backwards_or_forwards(string line)
    {
        // The added hour shows that a duration counts from the newly set time: 18:05:09 becomes
        // 19:05:09.
        var (clock, failure) = Run(line + "\nclock +1h");
        Assert.Null(failure);
        Assert.Equal(new DateTime(2031, 7, 4, 19, 5, 9), clock, TimeSpan.FromMilliseconds(1));
        (clock, _) = Run("clock set \"2001-01-01 00:00:00\"");
        Assert.Equal(new DateTime(2001, 1, 1), clock, TimeSpan.FromMilliseconds(1));
    }

    /// <summary>
    /// Units must run from large to small, in whole numbers, after a plus sign. The two calendar
    /// cases differ: twenty nines do not fit a 64-bit number, while 3660001 days do but exceed the
    /// roughly 3.65 million days a DateTime can span.
    /// </summary>
    [Theory]
    [InlineData("clock", "expected +DURATION or set \"YYYY-MM-DD HH:MM:SS\"")]
    [InlineData("clock 24h", "\"24h\" is not a duration such as +24h, +11h30m, +59m or +30s")]
    [InlineData("clock +", "\"+\" is not a duration such as +24h, +11h30m, +59m or +30s")]
    [InlineData("clock -1h", "\"-1h\" is not a duration such as +24h, +11h30m, +59m or +30s")]
    [InlineData("clock +30m1h", "\"+30m1h\" is not a duration such as +24h, +11h30m, +59m or +30s")]
    [InlineData("clock +1.5h", "\"+1.5h\" is not a duration such as +24h, +11h30m, +59m or +30s")]
    [InlineData("clock +1h 2m", "wrong number of arguments")]
    [InlineData("clock +99999999999999999999d", "\"+99999999999999999999d\" is longer than the calendar")]
    [InlineData("clock +3660001d", "\"+3660001d\" is longer than the calendar")]
    [InlineData("clock set", "\"\" is not a local time \"YYYY-MM-DD HH:MM:SS\"")]
    [InlineData("clock set \"2025-13-01 00:00:00\"", "\"2025-13-01 00:00:00\" is not a local time \"YYYY-MM-DD HH:MM:SS\"")]
    [InlineData("clock set \"tomorrow\"", "\"tomorrow\" is not a local time \"YYYY-MM-DD HH:MM:SS\"")]
    public void A_bad_duration_or_time_is_a_bad_script_with_the_reason(string line, string reason)
    {
        // Parse alone must throw. No runner is attached and no frame is ticked, so a bad script is
        // refused before any of its steps run.
        var e = Assert.Throws<ScriptSyntaxException>(() =>
            ScriptRunner.Parse(TestWorld.Create(), new StepRegistry(), line, Path.GetTempPath(), TextWriter.Null));
        Assert.Equal($"1: {line}: {reason}", e.Message);
    }

    [Theory]
    [InlineData("clock +", "is not a duration such as +24h, +11h30m, +59m or +30s")]
    [InlineData("clock set ", "is not a local time \"YYYY-MM-DD HH:MM:SS\"")]
    public void A_long_bad_word_is_quoted_cut_short(string step, string reason)
    {
        var word = "2" + new string('9', 5000);
        var e = Assert.Throws<ScriptSyntaxException>(() =>
            ScriptRunner.Parse(TestWorld.Create(), new StepRegistry(), step + word, Path.GetTempPath(), TextWriter.Null));
        // The quote is limited to 40 characters. The plus sign belongs to the quoted word and
        // takes one of them, so 38 nines follow "+2" but 39 follow a bare "2".
        var quoted = step.EndsWith('+') ? "+2" + new string('9', 38) : "2" + new string('9', 39);
        Assert.EndsWith($": \"{quoted}…\" {reason}", e.Message);
        Assert.True(e.Message.Length < 250, e.Message);
    }

    [Fact]
    public void Moving_past_the_end_of_the_calendar_fails_the_step()
    {
        var (_, failure) = Run("clock set \"9999-12-31 00:00:00\"\nclock +2d");
        Assert.StartsWith("2: clock +2d: ", failure);
        Assert.Contains("past the end of the calendar", failure);
    }

    [Fact]
    public void Parsing_a_script_leaves_the_clock_alone()
    {
        var world = TestWorld.Create();
        ScriptRunner.Parse(world, new StepRegistry(), "clock +24h\nclock set \"2030-01-01 00:00:00\"", Path.GetTempPath(), TextWriter.Null);
        // The clock is first looked up after parsing, and it must still be unset although both
        // steps in the script would have set it.
        Assert.False(LocalClock.Of(world).IsSet);
    }
}
