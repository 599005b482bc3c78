using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>A script's screenshot lands where it asks, again and again, and fails the script when it cannot be written.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotStepWindowTests(WindowDisplayFixture display)
{
    [WindowFact]
    public void The_step_writes_over_its_own_file_and_fails_when_the_picture_cannot_be_written()
    {
        var profile = GameProcess.NewProfile();
        var shots = Path.Combine(profile, "shots");
        Directory.CreateDirectory(shots);
        var shot = Path.Combine(shots, "menu.png");
        File.WriteAllBytes(shot, [1, 2, 3]);
        var again = GameProcess.WriteScript(profile, $"wait-until scene MainMenu 30\nscreenshot {shot}\nscreenshot {shot}\n");
        var run = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--script", again], display.Environment);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal((1280, 720), (Picture.Load(shot).Width, Picture.Load(shot).Height));

        // A disk that fills up part way through the picture: the step fails, and no cut file is left.
        var full = Path.Combine(profile, "full.png");
        var filling = GameProcess.WriteScript(profile, $"wait-until scene MainMenu 30\nscreenshot {full}\nwait 0.1\n");
        var info = ChildProcess.WithFileSizeLimit(ChildProcess.StartInfo(GameProcess.Assembly, ["--data-dir", profile, "--script", filling], display.Environment), 100);
        run = ChildProcess.Run(info);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("2: screenshot", run.Stderr);
        Assert.Contains("could not save the screenshot", run.Stderr);
        Assert.False(File.Exists(full));

        // A folder that is a file: nothing can be written there, and the script says so.
        var blocked = Path.Combine(profile, "blocked");
        File.WriteAllText(blocked, "mine");
        var refused = GameProcess.WriteScript(profile, $"wait-until scene MainMenu 30\nscreenshot {Path.Combine(blocked, "x.png")}\nwait 0.1\n");
        run = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--script", refused], display.Environment);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("2: screenshot", run.Stderr);
        Assert.Equal("mine", File.ReadAllText(blocked));
    }
}
