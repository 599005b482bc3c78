using System.Globalization;
using System.Runtime.InteropServices;

namespace Ridgeline.Bench;

/// <summary>
/// CPU time this process has used, all its threads together (/proc/self/stat), and the part of it
/// spent in the software rasteriser's worker threads (/proc/self/task/*/stat named llvmpipe-*).
/// </summary>
internal static partial class CpuClock
{
    private const int ScClkTck = 2;

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);

    private static readonly double TicksPerSecond = Math.Max(1, SysConf(ScClkTck));

    /// <summary>Seconds of CPU: the whole process, and the rasteriser's threads.</summary>
    public static (double Process, double Rasteriser) Now()
    {
        var process = Seconds(File.ReadAllText("/proc/self/stat"));
        double rasteriser = 0;
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                var comm = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                if (comm.StartsWith("llvmpipe", StringComparison.Ordinal)) rasteriser += Seconds(File.ReadAllText(Path.Combine(task, "stat")));
            }
            catch (IOException)
            {
                // a thread that ended between the listing and the read used nothing since
            }
        }
        return (process, rasteriser);
    }

    /// <summary>User and system time of a stat line; the name in brackets may hold spaces, so fields count from its end.</summary>
    private static double Seconds(string stat)
    {
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are the 14th and 15th fields; the state after the name is the 3rd
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / TicksPerSecond;
    }
}
