using Ridgeline.Engine.Core;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib;

/// <summary>
/// Runs a <see cref="World"/> in a raylib window: reads the devices into the world's input, steps
/// it once a frame, draws the render passes and the UI, and plays its sounds. Raylib has one window
/// per process, so only one Run may be active at a time (an <see cref="EarlyWindow"/> counts).
/// </summary>
public static class RaylibHost
{
    /// <summary>Exit code when there is no display or a required asset is missing.</summary>
    public const int SetupFailed = 2;

    /// <summary>Blocks until the window is closed or the world quits; returns the world's exit code (2 when setup fails).</summary>
    public static int Run(World world, HostOptions options)
    {
        var session = new WindowSession();
        try
        {
            if (!session.Prepare(options) || !session.Open(options, hidden: false))
            {
                Console.Error.WriteLine(session.Failure);
                return SetupFailed;
            }
            return session.Run(world, options);
        }
        finally
        {
            session.Close();
        }
    }

    internal static void ToggleFullscreen()
    {
        RL.ToggleBorderlessWindowed();
    }
}
