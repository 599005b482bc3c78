namespace Ridgeline.TestSupport;

/// <summary>A test about Linux-only behaviour (X11/Wayland sessions, glibc).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
