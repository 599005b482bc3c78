/*
 * Tests the script step that compares a stored preference with an expected value. Each case fills
 * an in-memory store, builds a world on it, runs a one-line script and compares the failure text,
 * where null means the step passed.
 */
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Automation;

/// <summary>expect pref compares what the store holds, of its kind, and names it briefly when it differs.</summary>
public sealed class ExpectPrefTests
{
    /// <summary>
    /// The seed fills the store before the world is built on it, so the script finds the values in
    /// place from its first frame.
    /// </summary>
    private static string? Run(string script, Action<IPreferenceStore> seed)
    {
        var prefs = new MemoryPreferenceStore();
        seed(prefs);
        var world = new World(prefs);
        var runner = ScriptRunner.Parse(world, new StepRegistry(), script, Path.GetTempPath(), new StringWriter());
        runner.Attach();
        for (var i = 0; i < 10 && !runner.Finished; i++) world.Tick(HeadlessHost.FrameSeconds);
        Assert.True(runner.Finished);
        return runner.Failure;
    }

    /// <summary>
    /// Empty text, the number 0 and a missing key are three different things, and none may match
    /// another. The failure text keeps them apart as "", 0 and absent.
    /// </summary>
    [Theory]
    [InlineData("expect pref VOLUME 0", "1: expect pref VOLUME 0: VOLUME is \"\"")]
    [InlineData("expect pref VOLUME absent", "1: expect pref VOLUME absent: VOLUME is \"\"")]
    [InlineData("expect pref CAP 0", null)]
    [InlineData("expect pref CAP \"\"", "1: expect pref CAP \"\": CAP is 0")]
    [InlineData("expect pref NAME ana", null)]
    [InlineData("expect pref GONE absent", null)]
    [InlineData("expect pref GONE 0", "1: expect pref GONE 0: GONE is absent")]
    public void An_empty_text_is_not_the_number_zero(string script, string? failure)
    {
        Assert.Equal(failure, Run(script, p =>
        {
            p.SetString("VOLUME", "");
            p.SetInt("CAP", 0);
            p.SetString("NAME", "ana");
        }));
    }

    [Fact]
    public void A_huge_stored_text_is_named_cut_short()
    {
        // The stored text is 1 + 102399 = 102400 characters long. The message quotes the first
        // 200, "2" and 199 nines, then gives the full length.
        var failure = Run("expect pref PLAYDATE 2025-03-01", p => p.SetString("PLAYDATE", "2" + new string('9', 100 * 1024 - 1)));
        Assert.Equal("1: expect pref PLAYDATE 2025-03-01: PLAYDATE is \"2" + new string('9', 199) + "…\" (102400 characters)", failure);
    }
}
