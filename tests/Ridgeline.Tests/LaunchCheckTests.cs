/*
 * Launches the game with command lines and scripts it must refuse, and checks exit code 2, the
 * reason on stderr and an untouched profile. One table of bad launches feeds both theories: the
 * first names a profile directory that does not exist yet, the second one that holds a damaged
 * prefs.db. Arguments turns a row's placeholders into real paths before each launch.
 */
namespace Ridgeline.Tests;

/// <summary>A bad command line or script is refused with code 2 before anything touches the profile.</summary>
public class LaunchCheckTests
{
    /// <summary>The arguments of a bad launch, given the profile and a directory for scripts outside it.</summary>
    public static TheoryData<string, string[], string> BadLaunches() => new()
    {
        { "no scene named \"Nope\"", ["--headless", "--scene", "Nope", "--script", "{wait}"], "" },
        { "cannot read script", ["--headless", "--script", "{scripts}/missing.txt"], "" },
        { "1: jump around: unknown step", ["--headless", "--script", "{bad}"], "jump around\n" },
        { "\"NaN\" is not a number of pixels", ["--headless", "--script", "{bad}"], "wait-until scene Game\nmouse move NaN NaN\n" },
        { "unknown key \"A,B\"", ["--headless", "--script", "{bad}"], "key press A,B\n" },
        { "--lang takes a language of assets/lang (zh, en), not \"xx\"", ["--headless", "--lang", "xx", "--script", "{wait}"], "" },
        { "nothing to run", ["--headless"], "" },
        { "nothing to run", ["--headless", "--seed", "4"], "" },
    };

    /// <summary>
    /// Both scripts are written for each row, even one that names neither, so a row without {bad}
    /// can leave its script text empty.
    /// </summary>
    private static string[] Arguments(string[] template, string profile, string scripts, string badScript)
    {
        var wait = GameProcess.WriteScript(scripts, "wait-frames 1\n");
        var bad = GameProcess.WriteScript(scripts, badScript);
        var args = template.Select(a => a.Replace("{wait}", wait).Replace("{bad}", bad).Replace("{scripts}", scripts)).ToList();
        args.AddRange(["--data-dir", profile]);
        return args.ToArray();
    }

    [Theory]
    [MemberData(nameof(BadLaunches))]
    public void A_bad_launch_exits_2_and_creates_no_profile(string reason, string[] template, string badScript)
    {
        var profile = GameProcess.NewProfile();
        // The scripts go beside the profile, since writing them inside would create the directory
        // whose absence is asserted below.
        var scripts = profile + "-scripts";

        var run = GameProcess.Run(Arguments(template, profile, scripts, badScript));

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}; stderr:\n{run.Stderr}");
        Assert.Contains(reason, run.Stderr);
        Assert.False(Directory.Exists(profile), "the profile directory was created");
    }

    [Theory]
    [MemberData(nameof(BadLaunches))]
    public void A_bad_launch_on_a_damaged_save_is_a_bad_launch_and_leaves_the_profile_alone(string reason, string[] template, string badScript)
    {
        var profile = GameProcess.NewProfile();
        Directory.CreateDirectory(profile);
        var db = Path.Combine(profile, "prefs.db");
        // Plain text cannot be opened as a database, so a launch that read the save before
        // checking its arguments would stumble on the damage first.
        File.WriteAllText(db, "not a database");

        var run = GameProcess.Run(Arguments(template, profile, profile + "-scripts", badScript));

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}; stderr:\n{run.Stderr}");
        Assert.Contains(reason, run.Stderr);
        // The list must be exactly this one file: a log, a journal or a backup written next to it
        // fails the test.
        Assert.Equal(["prefs.db"], Directory.GetFiles(profile).Select(Path.GetFileName));
        Assert.Equal("not a database", File.ReadAllText(db));
    }
}
