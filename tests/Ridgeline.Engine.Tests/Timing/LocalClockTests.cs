/*
 * Checks the local clock that belongs to a world, and the text form of its times. Until it is set
 * or advanced the clock follows the machine; from then on it moves only with the world's frames
 * and with explicit advances. LocalTimeText is tested apart from any world, writing and parsing
 * one fixed form under several cultures.
 */
using System.Globalization;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Tests.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Tests.Timing;

public sealed class LocalClockTests
{
    /// <summary>
    /// Thirty seconds before midnight, so that modest steps also cross into the next day.
    /// </summary>
    private static readonly DateTime At = new(2025, 3, 10, 23, 59, 30);

    [Fact]
    public void Unset_it_is_the_machines_clock()
    {
        var clock = LocalClock.Of(TestWorld.Create());
        var before = DateTime.Now;
        var now = clock.Now;
        Assert.False(clock.IsSet);
        // The reading must fall between two readings of the machine's clock, which needs no
        // tolerance.
        Assert.InRange(now, before, DateTime.Now);
    }

    [Fact]
    public void Set_it_runs_on_with_the_worlds_frames_whatever_the_time_scale_and_not_with_the_wall()
    {
        var world = TestWorld.Create();
        var clock = LocalClock.Of(world);
        clock.Set(At);
        // Wall time passes here but no frame does, so the set time must still match exactly.
        Thread.Sleep(30);
        Assert.Equal(At, clock.Now);

        // At scale 0 game time stands still, yet the clock must gain 45 seconds, reaching 00:00:15
        // on the 11th. The millisecond of tolerance absorbs rounding from adding up frames.
        world.Time.TimeScale = 0;
        HeadlessHost.Advance(world, 45);
        Assert.Equal(At.AddSeconds(45), clock.Now, TimeSpan.FromMilliseconds(1));
        Assert.Same(clock, LocalClock.Of(world));
    }

    [Fact]
    public void Advancing_moves_it_on_from_where_it_is_and_the_end_of_the_calendar_holds()
    {
        var world = TestWorld.Create();
        var clock = LocalClock.Of(world);
        // On an unset clock the step starts from the machine's time and leaves the clock set. It
        // then stops following the wall, hence the five seconds of slack in the lower bound below.
        clock.Advance(TimeSpan.FromHours(24));
        Assert.True(clock.IsSet);
        Assert.InRange(clock.Now, DateTime.Now.AddHours(24).AddSeconds(-5), DateTime.Now.AddHours(24));

        clock.Set(At);
        clock.Advance(new TimeSpan(11, 30, 0));
        // 23:59:30 plus 11:30:00 is 11:29:30 the next day.
        Assert.Equal(new DateTime(2025, 3, 11, 11, 29, 30), clock.Now);

        // One second is left and two seconds of frames follow: frames stop at the maximum without
        // an exception, while an explicit advance past it throws and leaves the time unchanged.
        clock.Set(DateTime.MaxValue.AddSeconds(-1));
        HeadlessHost.Advance(world, 2);
        Assert.Equal(DateTime.MaxValue, clock.Now);
        var e = Assert.Throws<InvalidOperationException>(() => clock.Advance(TimeSpan.FromSeconds(1)));
        Assert.Contains("9999-12-31 23:59:59", e.Message);
        Assert.Equal(DateTime.MaxValue, clock.Now);
    }

    [Theory]
    [InlineData("th-TH")] // Buddhist years
    [InlineData("ar-SA")] // the Umm al-Qura calendar
    [InlineData("fa-IR")] // the Persian calendar and digits
    [InlineData("de-DE")]
    public void The_text_form_is_the_same_in_every_culture_and_reads_back_to_the_second(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // The 999 milliseconds are cut off, not rounded up to 23:59:31.
            var text = LocalTimeText.Write(At.AddMilliseconds(999));
            Assert.Equal("2025-03-10 23:59:30", text);
            Assert.True(LocalTimeText.TryParse(text, out var back));
            Assert.Equal(At, back);
            // What the culture would have written by default is not the form.
            Assert.False(LocalTimeText.TryParse(At.ToString(CultureInfo.CurrentCulture), out _));
        }
        finally
        {
            // Restored even when an assertion fails, so later code on this thread does not inherit
            // the culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Each dated row departs from the form in a single way or names an impossible time: a
    /// one-digit hour, a T separator, a leading space, a fraction, 30 February, hour 24, or
    /// day-first order.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("2025-03-10 9:00:00")]
    [InlineData("2025-03-10T09:00:00")]
    [InlineData(" 2025-03-10 09:00:00")]
    [InlineData("2025-03-10 09:00:00.5")]
    [InlineData("2025-02-30 10:00:00")]
    [InlineData("2025-03-10 24:00:00")]
    [InlineData("10/03/2025 09:00:00")]
    public void Any_other_text_is_refused(string? text)
    {
        Assert.False(LocalTimeText.TryParse(text, out _));
    }
}
