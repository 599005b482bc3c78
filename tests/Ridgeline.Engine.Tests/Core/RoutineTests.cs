/*
 * Checks when routines and delayed calls resume, and what stops them. Each test starts iterators
 * on a Host component, ticks the world by hand in frames of 1/60 s and reads the order of entries
 * in a log. The ticks are counted against the length of each wait, so changing a frame length or a
 * duration means working out the loop counts again.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// An iterator body does nothing until it is stepped, so the wait begins when the routine is
    /// started, and the name is logged only if the wait completes.
    /// </summary>
    private static IEnumerator<object?> Mark(List<string> log, string name, WaitInstruction wait)
    {
        yield return wait;
        log.Add(name);
    }

    [Fact]
    public void A_game_time_wait_stands_still_at_time_scale_zero_while_a_real_time_wait_goes_on()
    {
        var world = TestWorld.Create();
        var host = world.CreateObject("host").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "game", Wait.Seconds(0.5f)));
        host.StartRoutine(Mark(log, "real", Wait.RealSeconds(0.5f)));
        world.Time.TimeScale = 0;
        // 60 ticks are 1 s of real time, twice the wait, while game time has not moved at all.
        for (var i = 0; i < 60; i++) world.Tick(1 / 60f);
        Assert.Equal(["real"], log);
        world.Time.TimeScale = 1;
        // 29 ticks give 0.483 s, just short of 0.5; the two after them reach 0.517. Stepping over
        // the 30th tick keeps the test clear of rounding at the exact limit.
        for (var i = 0; i < 29; i++) world.Tick(1 / 60f);
        Assert.Equal(["real"], log);
        for (var i = 0; i < 2; i++) world.Tick(1 / 60f);
        Assert.Equal(["real", "game"], log);
    }

    [Fact]
    public void Waits_for_a_frame_a_condition_the_end_of_frame_and_a_nested_routine_resume_in_order()
    {
        var world = TestWorld.Create();
        var host = world.CreateObject("host").AddComponent<Host>();
        var log = new List<string>();
        var flag = false;
        IEnumerator<object?> Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }
        IEnumerator<object?> Body()
        {
            log.Add("started");
            yield return null;
            log.Add("next frame");
            yield return Inner();
            log.Add("after inner");
            yield return Wait.Until(() => flag);
            log.Add("condition");
            yield return Wait.EndOfFrame;
            log.Add("end of frame");
        }
        host.StartRoutine(Body());
        Assert.Equal(["started"], log); // runs to its first yield at once
        world.Tick(1 / 60f);
        // The nested routine also runs to its first yield at once, within the tick that reached
        // it.
        Assert.Equal(["started", "next frame", "inner"], log);
        world.Tick(1 / 60f);
        // Inner ends and the outer routine goes on in the same tick, so nesting costs no extra
        // frame.
        Assert.Equal("after inner", log[^1]);
        world.Tick(1 / 60f);
        Assert.Equal("after inner", log[^1]);
        flag = true;
        var rendered = false;
        // The callback runs inside the tick, after the condition has resumed the routine but
        // before the end-of-frame wait does, so the last entry it sees must be "condition".
        world.Tick(1 / 60f, () => rendered = log[^1] == "condition");
        Assert.True(rendered);
        Assert.Equal("end of frame", log[^1]);
    }

    [Fact]
    public void A_routine_and_a_delayed_call_stop_when_their_object_is_hidden_or_destroyed()
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("parent");
        var host = world.CreateObject("host", parent).AddComponent<Host>();
        var other = world.CreateObject("other").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "routine", Wait.Seconds(0.1f)));
        host.Invoke(() => log.Add("invoke"), 0.1f);
        other.Invoke(() => log.Add("other"), 0.1f);
        parent.SetActive(false);
        // The component's own switch does not outweigh a hidden parent, so this brings neither the
        // routine nor the call back.
        host.Enabled = true;
        for (var i = 0; i < 30; i++) world.Tick(1 / 60f);
        // 30 ticks are 0.5 s, well past the 0.1 s delays. The entry from the visible object shows
        // that delayed calls do fire in that time.
        Assert.Equal(["other"], log);

        parent.SetActive(true);
        var r = host.StartRoutine(Mark(log, "again", Wait.Seconds(0.1f)));
        world.DestroyObject(parent);
        for (var i = 0; i < 30; i++) world.Tick(1 / 60f);
        // IsDone means the routine has ended, also when it was stopped before finishing its body.
        Assert.True(r.IsDone);
        Assert.DoesNotContain("again", log);
    }
}
