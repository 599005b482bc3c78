/*
 * Drives HostOptions.ApplyArguments with command lines split at spaces, then reads the outcome
 * from the options object and the returned leftovers. Window arguments change properties and are
 * removed, others come back in their order, and a malformed value throws. Each case starts from a
 * fresh HostOptions, so the row with no arguments also pins the defaults.
 */
namespace Ridgeline.Engine.Raylib.Tests.Host;

public sealed class HostOptionsTests
{
    /// <summary>
    /// The third row gives two opposite flags: the later --windowed wins over --fullscreen.
    /// </summary>
    [Theory]
    [InlineData("", false, 1280, 720, true, 60, "")]
    [InlineData("--fullscreen", true, 1280, 720, true, 60, "")]
    [InlineData("--fullscreen --windowed", false, 1280, 720, true, 60, "")]
    [InlineData("--size 1920x1080 --fps 144 --no-vsync", false, 1920, 1080, false, 144, "")]
    [InlineData("--script x.txt --size 800x600 --seed 3", false, 800, 600, true, 60, "--script x.txt --seed 3")]
    public void Window_arguments_are_taken_and_the_rest_returned(string args, bool fullscreen, int w, int h, bool vsync, int fps, string rest)
    {
        var options = new HostOptions();
        var left = options.ApplyArguments(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(fullscreen, options.Fullscreen);
        Assert.Equal((w, h), (options.Width, options.Height));
        Assert.Equal(vsync, options.VSync);
        Assert.Equal(fps, options.TargetFps);
        Assert.Equal(rest, string.Join(' ', left));
    }

    [Theory]
    [InlineData("--size tiny")]
    [InlineData("--size 100x50")]
    [InlineData("--size")]
    [InlineData("--fps fast")]
    public void Malformed_values_are_refused_with_the_expected_form(string args)
    {
        // 100x50 has the right shape yet is refused, so the form alone is not enough; a lone
        // --size fails for want of a value.
        var e = Assert.Throws<ArgumentException>(() => new HostOptions().ApplyArguments(args.Split(' ')));
        Assert.Contains(args.Split(' ')[0] + " wants", e.Message);
    }

    /// <summary>
    /// A null Msaa means that no choice was made, which differs from an explicit false.
    /// </summary>
    [Theory]
    [InlineData("", null, true)]
    [InlineData("--msaa", true, true)]
    [InlineData("--no-msaa", false, true)]
    [InlineData("--no-audio", null, false)]
    public void Msaa_and_the_sound_device_can_be_chosen(string arg, bool? msaa, bool audio)
    {
        var options = new HostOptions();
        options.ApplyArguments(arg.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal((msaa, audio), (options.Msaa, options.Audio));
    }
}
