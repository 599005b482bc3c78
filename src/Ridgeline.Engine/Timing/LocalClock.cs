using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Timing;

/// <summary>
/// The local date and time as the game reads it (calendars, timers), one per world. Real by default:
/// it reads the machine's clock. Once set, it runs on from the moment it was given with the world's
/// real time, the frames' unscaled deltas: in a window that is the time that really passes, and in a
/// headless run, whose frames are 1/60 s each, it does not depend on how fast the machine steps them.
/// </summary>
public sealed class LocalClock
{
    private readonly GameTime _time;
    private DateTime _setTo;
    private double _setAt;

    private LocalClock(GameTime time) => _time = time;

    /// <summary>The world's clock, made real on first use.</summary>
    public static LocalClock Of(World world) => world.Services.GetOrAdd<LocalClock, GameTime>(world.Time, static t => new LocalClock(t));

    /// <summary>True once the clock was set or moved; false while it reads the machine's clock.</summary>
    public bool IsSet { get; private set; }

    public DateTime Now
    {
        get
        {
            if (!IsSet) return DateTime.Now;
            var ticks = (long)Math.Round((_time.UnscaledTime - _setAt) * TimeSpan.TicksPerSecond);
            // The far end of the calendar is as far as it goes.
            return ticks >= DateTime.MaxValue.Ticks - _setTo.Ticks ? DateTime.MaxValue : _setTo.AddTicks(ticks);
        }
    }

    /// <summary>Fixes the local time at this moment; it runs on from here with the world's real time.</summary>
    public void Set(DateTime localTime)
    {
        _setTo = DateTime.SpecifyKind(localTime, DateTimeKind.Local);
        _setAt = _time.UnscaledTime;
        IsSet = true;
    }

    /// <summary>
    /// Moves the clock on (a real clock becomes a set one, from the machine's time now); past the end
    /// of the calendar it stays where it was and throws <see cref="InvalidOperationException"/>.
    /// </summary>
    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        var now = Now;
        if (by.Ticks > DateTime.MaxValue.Ticks - now.Ticks)
            throw new InvalidOperationException($"{LocalTimeText.Write(now)} moved on by {by} is past the end of the calendar");
        Set(now + by);
    }
}
