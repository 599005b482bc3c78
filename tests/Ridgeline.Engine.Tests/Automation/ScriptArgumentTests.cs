/*
 * Feeds single lines and short scripts to the parser and checks which arguments it refuses and
 * with what message. Nothing is attached or ticked, so each verdict comes from parsing alone,
 * before a step could act on the world. Problem turns the outcome into a string or null, which the
 * tests compare with the expected text.
 */
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Tests.Core;

namespace Ridgeline.Engine.Tests.Automation;

/// <summary>A script is checked whole before it runs: every argument a step takes must make sense.</summary>
public sealed class ScriptArgumentTests
{
    /// <summary>
    /// Returns null for an accepted script. Only ScriptSyntaxException is caught, so any other
    /// exception from the parser fails the test instead of passing as a refusal.
    /// </summary>
    private static string? Problem(string script)
    {
        try
        {
            ScriptRunner.Parse(TestWorld.Create(), new StepRegistry(), script, Path.GetTempPath(), TextWriter.Null);
            return null;
        }
        catch (ScriptSyntaxException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// NaN needs its own care because every ordered comparison with it is false, and 1e39 is beyond
    /// the largest float. For keys, "65" and "A,B" are text that .NET's enum parsing can accept,
    /// yet neither may pass as a key name.
    /// </summary>
    [Theory]
    [InlineData("mouse move NaN NaN", "\"NaN\" is not a number of pixels from -10000 to 10000")]
    [InlineData("mouse move 1e39 0", "\"1e39\" is not a number of pixels from -10000 to 10000")]
    [InlineData("mouse move 0 -Infinity", "\"-Infinity\" is not a number of pixels from -10000 to 10000")]
    [InlineData("mouse move 10001 0", "\"10001\" is not a number of pixels from -10000 to 10000")]
    [InlineData("mouse move 5 five", "\"five\" is not a number of pixels from -10000 to 10000")]
    [InlineData("wait NaN", "\"NaN\" is not a number of seconds from 0 to 86400")]
    [InlineData("wait 1e39", "\"1e39\" is not a number of seconds from 0 to 86400")]
    [InlineData("wait 86401", "\"86401\" is not a number of seconds from 0 to 86400")]
    [InlineData("wait -1", "\"-1\" is not a number of seconds from 0 to 86400")]
    [InlineData("wait-until scene Game Infinity", "\"Infinity\" is not a number of seconds from 0 to 86400")]
    [InlineData("wait-frames 9999999999", "\"9999999999\" is not a frame count from 0 to 5184000")]
    [InlineData("wait-frames 1.5", "\"1.5\" is not a frame count from 0 to 5184000")]
    [InlineData("expect timescale NaN", "\"NaN\" is not a time scale from 0 to 100")]
    [InlineData("key press A,B", "unknown key \"A,B\"")]
    [InlineData("key press 65", "unknown key \"65\"")]
    [InlineData("key down -1", "unknown key \"-1\"")]
    [InlineData("key up A B", "wrong number of arguments")]
    [InlineData("key press None", "unknown key \"None\"")]
    public void A_step_with_an_argument_out_of_its_range_is_a_bad_script(string line, string reason)
    {
        Assert.Equal($"1: {line}: {reason}", Problem(line));
    }

    /// <summary>
    /// The limits themselves are allowed: 10000 and -10000 pixels, 86400 seconds and 0 frames. Key
    /// names ignore case and may carry a KEY_ prefix.
    /// </summary>
    [Theory]
    [InlineData("mouse move -12.5 3e2")]
    [InlineData("mouse move 10000 -10000")]
    [InlineData("wait 0.25\nwait 86400\nwait-frames 0")]
    [InlineData("wait-until scene Game 2.5")]
    [InlineData("expect timescale 0.001")]
    [InlineData("key press a\nkey down LEFT_SHIFT\nkey up KEY_LEFT_SHIFT\nkey press F12\nkey press ONE\nkey press escape")]
    public void Arguments_in_range_are_taken(string script)
    {
        Assert.Null(Problem(script));
    }

    [Theory]
    [InlineData("")]
    [InlineData("mouse move 1 ")]
    [InlineData("key press ")]
    [InlineData("wait ")]
    public void A_very_long_bad_line_is_echoed_once_and_shortened(string verb)
    {
        // With an empty verb the long text is the step name itself; in the other cases it is an
        // argument, so both kinds of message are covered.
        var line = verb + new string('Q', 20_000);

        var problem = Problem(line)!;

        Assert.StartsWith("1: " + (verb + "QQQQ").TrimEnd(), problem);
        // The input has over 20,000 characters, so staying below 400 means that neither the echoed
        // line nor the quoted argument is printed in full.
        Assert.True(problem.Length < 400, $"{problem.Length} characters");
        Assert.Contains("…", problem);
    }
}
