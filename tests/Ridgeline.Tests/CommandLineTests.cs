/*
 * Runs the game as a child process and checks what a user of its command line meets: the exit
 * code, the printed text and what is left in the profile directory. The tests go through
 * GameProcess.Run, and those that touch a save take a profile path of their own from
 * GameProcess.NewProfile. The codes asserted are 0 for success, 1 for a script step that failed or
 * was never reached, 2 for bad arguments or an unknown step, and 3 for a profile that is in use or
 * holds a damaged save.
 */
using System.Diagnostics;
using System.Security.Cryptography;

namespace Ridgeline.Tests;

public class CommandLineTests
{
    [Fact]
    public void Version_prints_the_version_and_commit_and_bad_options_get_the_usage_and_code_2()
    {
        var (code, stdout, _) = GameProcess.Run("--version");
        Assert.Equal(0, code);
        // the commit of the clone these tests were built in
        var head = Process.Start(new ProcessStartInfo("git", "rev-parse HEAD") { RedirectStandardOutput = true, WorkingDirectory = AppContext.BaseDirectory })!;
        // The output is read to its end before the wait, because a child blocked on a full pipe
        // would never exit.
        var commit = head.StandardOutput.ReadToEnd().Trim();
        head.WaitForExit();
        // Checked before the slice below, which would throw on fewer than 12 characters if git had
        // printed no hash.
        Assert.Matches("^[0-9a-f]{40}$", commit);
        Assert.Matches($@"^Ridgeline \d+\.\d+\.\d+ \(commit {commit[..12]}\)\n$", stdout);

        // An unknown option, two malformed values, a missing value and a blank one must all end
        // the same way.
        foreach (var bad in new[] { new[] { "--bogus" }, ["--size", "12by7"], ["--seed", "x"], ["--data-dir"], ["--data-dir", " "] })
        {
            var (c, _, err) = GameProcess.Run(bad);
            Assert.Equal(2, c);
            Assert.Contains("usage: ridgeline", err);
        }
    }

    [Fact]
    public void Autoplay_takes_a_profile_name_or_none_and_names_the_profiles_for_a_wrong_one()
    {
        var profile = GameProcess.NewProfile();
        var script = GameProcess.WriteScript(profile, "wait-until scene MainMenu\n");
        // Profile names match in either case. The bare --autoplay is followed directly by
        // --script, which must not be taken for its profile name.
        foreach (var given in new[] { new[] { "--autoplay", "novice" }, ["--autoplay", "Average"], ["--autoplay"] })
        {
            var (ok, _, err) = GameProcess.Run(["--headless", .. given, "--script", script, "--data-dir", profile]);
            Assert.True(ok == 0, err);
        }

        var (code, _, wrong) = GameProcess.Run("--headless", "--autoplay", "wizard", "--data-dir", profile);
        Assert.Equal(2, code);
        Assert.Contains("--autoplay takes a profile: novice, average or expert, not \"wizard\"", wrong);
    }

    [Theory]
    [InlineData("--seed", "--seed takes a whole number, not \"")]
    [InlineData("--now", "--now takes a local time")]
    [InlineData("--size", "--size takes WIDTHxHEIGHT")]
    [InlineData("--scene", "no scene named \"")]
    [InlineData(null, "unknown option \"--")]
    public void A_huge_bad_value_is_quoted_cut_short(string? option, string says)
    {
        // The prefix counts towards the length, so each value is exactly 100,000 characters, the
        // number the message must report. With no option given, the value itself poses as one.
        var start = option is null ? "--" : "9";
        var value = start + new string('x', 100_000 - start.Length);
        string[] args = option is null ? [value] : ["--headless", "--autoplay", option, value];
        var profile = GameProcess.NewProfile();

        var (code, _, err) = GameProcess.Run([.. args, "--data-dir", profile]);

        Assert.Equal(2, code);
        // Exactly one line of standard error may carry the complaint.
        var line = Assert.Single(err.Split('\n'), l => l.Contains(says, StringComparison.Ordinal));
        Assert.Contains("xxx…\" (100000 characters)", line);
        Assert.True(line.Length < 400, $"a line of {line.Length} characters");
        // The arguments are refused before the profile directory is created.
        Assert.False(Directory.Exists(profile));
    }

    [Fact]
    public void A_headless_script_passes_with_0_and_the_first_failed_step_is_named_with_code_1()
    {
        var profile = GameProcess.NewProfile();
        var pass = GameProcess.WriteScript(profile, """
            # first run: the reward panel, collected
            wait-until scene MainMenu
            expect firstTimePanel shown
            click CollectFirstTimeRewardButton
            expect cashText text 200
            expect pref ENERGY 80
            """);
        var (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", pass);
        Assert.True(code == 0, err);

        // This runs on the profile the passing script left, so the cash label already reads 200
        // without collecting the reward again. Messages count script lines from 1.
        var fail = GameProcess.WriteScript(profile, "wait-until scene MainMenu\nexpect cashText text 999\n");
        (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", fail);
        Assert.Equal(1, code);
        Assert.Contains("2: expect cashText text 999: text is \"200\"", err);

        // The game quitting at a step is no pass for the steps after it, which never ran.
        var quits = GameProcess.WriteScript(profile, "wait-until scene MainMenu\nclick SettingButton\nclick QuitButton\nclick YesButton\nexpect pref CASH 200\n");
        (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", quits);
        Assert.Equal(1, code);
        Assert.Contains("5: expect pref CASH 200: not run: the game quit at line 4 (click YesButton)", err);

        // A step the game does not know gives code 2, as bad arguments do, and not the 1 of a step
        // that ran and failed.
        var unknown = GameProcess.WriteScript(profile, "jump around\n");
        (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", unknown);
        Assert.Equal(2, code);
        Assert.Contains("1: jump around: unknown step", err);
    }

    [Fact]
    public void A_second_game_on_the_same_profile_is_refused_with_code_3_and_the_first_goes_on()
    {
        var profile = GameProcess.NewProfile();
        // No script is given to end this game, so it holds the profile until the finally block
        // kills it.
        var psi = GameProcess.StartInfo("--headless", "--autoplay", "--data-dir", profile, "--scene", "MainMenu");
        using var first = Process.Start(psi)!;
        try
        {
            // The first game has started once its first-run defaults can be read from outside.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (GameProcess.Run("prefs", "get", "FIRSTTIME", "--data-dir", profile).ExitCode != 0 && DateTime.UtcNow < until) Thread.Sleep(100);

            // The wait above gives up silently after 60 s, so a first game that never got going
            // shows only in the assertions from here on.
            var (code, _, err) = GameProcess.Run("--headless", "--autoplay", "--data-dir", profile, "--scene", "MainMenu");
            Assert.Equal(3, code);
            Assert.Contains("is in use", err);
            Assert.False(first.HasExited);

            // Writing a preference needs the profile to itself and is refused like a second game,
            // while reading one still works beside the running game.
            var (setCode, _, setErr) = GameProcess.Run("prefs", "set", "CASH", "5", "--int", "--data-dir", profile);
            Assert.Equal(3, setCode);
            Assert.Contains("is in use", setErr);
            var (getCode, getOut, _) = GameProcess.Run("prefs", "get", "FIRSTTIME", "--data-dir", profile);
            Assert.Equal(0, getCode);
            Assert.Equal("1", getOut.Trim());
        }
        finally
        {
            // Disposing a Process only releases the handle; without the kill the game would
            // outlive the test.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }

    [Fact]
    public void A_damaged_save_is_named_refused_with_code_3_and_left_byte_for_byte()
    {
        var profile = GameProcess.NewProfile();
        Directory.CreateDirectory(profile);
        var db = Path.Combine(profile, "prefs.db");
        File.WriteAllBytes(db, "this is not a database, it is a note"u8.ToArray());
        // Hashed before the run, so that any repair, reset or partial rewrite of the file would
        // show afterwards.
        var before = SHA256.HashData(File.ReadAllBytes(db));
        var (code, _, err) = GameProcess.Run("--headless", "--autoplay", "--data-dir", profile);
        Assert.Equal(3, code);
        Assert.Contains("prefs.db", err);
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(db)));
    }
}
