/*
 * Checks DisplayCheck.HasDisplay against a dictionary handed in as the variable lookup, so the
 * result does not depend on the machine's real environment.
 */
using Ridgeline.Engine.Raylib.Platform;
using Ridgeline.TestSupport;

namespace Ridgeline.Engine.Raylib.Tests.Host;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_Linux_session_is_announced_by_DISPLAY_or_WAYLAND_DISPLAY(string? display, string? wayland, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var has = DisplayCheck.HasDisplay(name => env.GetValueOrDefault(name));
        // Where AlwaysHasDisplay is true the variables do not matter, and every row must then
        // yield true.
        Assert.Equal(WindowEnvironment.AlwaysHasDisplay || expected, has);
    }
}
