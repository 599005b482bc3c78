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
        var commit = head.StandardOutput.ReadToEnd().Trim();
        head.WaitForExit();
        Assert.Matches("^[0-9a-f]{40}$", commit);
        Assert.Matches($@"^Ridgeline \d+\.\d+\.\d+ \(commit {commit[..12]}\)\n$", stdout);

        foreach (var bad in new[] { new[] { "--bogus" }, ["--size", "12by7"], ["--seed", "x"], ["--data-dir"], ["--data-dir", " "] })
        {
            var (c, _, err) = GameProcess.Run(bad);
            Assert.Equal(2, c);
            Assert.Contains("usage: ridgeline", err);
        }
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

        var fail = GameProcess.WriteScript(profile, "wait-until scene MainMenu\nexpect cashText text 999\n");
        (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", fail);
        Assert.Equal(1, code);
        Assert.Contains("2: expect cashText text 999: text is \"200\"", err);

        var unknown = GameProcess.WriteScript(profile, "jump around\n");
        (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", unknown);
        Assert.Equal(2, code);
        Assert.Contains("1: jump around: unknown step", err);
    }

    [Fact]
    public void A_second_game_on_the_same_profile_is_refused_with_code_3_and_the_first_goes_on()
    {
        var profile = GameProcess.NewProfile();
        var psi = GameProcess.StartInfo("--headless", "--autoplay", "--data-dir", profile, "--scene", "MainMenu");
        using var first = Process.Start(psi)!;
        try
        {
            // The first game has started once its first-run defaults can be read from outside.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (GameProcess.Run("prefs", "get", "FIRSTTIME", "--data-dir", profile).ExitCode != 0 && DateTime.UtcNow < until) Thread.Sleep(100);

            var (code, _, err) = GameProcess.Run("--headless", "--autoplay", "--data-dir", profile, "--scene", "MainMenu");
            Assert.Equal(3, code);
            Assert.Contains("is in use", err);
            Assert.False(first.HasExited);

            var (setCode, _, setErr) = GameProcess.Run("prefs", "set", "CASH", "5", "--int", "--data-dir", profile);
            Assert.Equal(3, setCode);
            Assert.Contains("is in use", setErr);
            var (getCode, getOut, _) = GameProcess.Run("prefs", "get", "FIRSTTIME", "--data-dir", profile);
            Assert.Equal(0, getCode);
            Assert.Equal("1", getOut.Trim());
        }
        finally
        {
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
        var before = SHA256.HashData(File.ReadAllBytes(db));
        var (code, _, err) = GameProcess.Run("--headless", "--autoplay", "--data-dir", profile);
        Assert.Equal(3, code);
        Assert.Contains("prefs.db", err);
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(db)));
    }
}
