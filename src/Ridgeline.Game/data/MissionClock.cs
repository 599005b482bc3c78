using System.Globalization;

namespace Ridgeline.Game.Data;

/// <summary>The mission clock as the HUD and the result panels write it.</summary>
public static class MissionClock
{
    /// <summary>Whole seconds as "m:ss" ("1:05", "12:00"); a second not yet full does not count.</summary>
    public static string Text(float seconds)
    {
        var whole = (int)MathF.Floor(MathF.Max(0, seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
