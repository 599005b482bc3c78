using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Hosting;

/// <summary>Steps a world without a window: frames of 1/60 s as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Runs until the world quits (or <paramref name="maxFrames"/> pass); returns its exit code.
    /// <paramref name="beforeFrame"/> runs on this thread before each frame and may ask the world to quit.
    /// </summary>
    public static int Run(World world, long maxFrames = long.MaxValue, Action? beforeFrame = null)
    {
        for (long i = 0; i < maxFrames && !world.QuitRequested; i++)
        {
            beforeFrame?.Invoke();
            if (world.QuitRequested) break;
            world.Tick(FrameSeconds);
        }
        return world.ExitCode;
    }

    /// <summary>Advances a world by some seconds of real time (tests use this).</summary>
    public static void Advance(World world, float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-4);
        for (var i = 0; i < frames; i++) world.Tick(FrameSeconds);
    }
}
