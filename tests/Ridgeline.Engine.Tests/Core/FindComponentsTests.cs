/*
 * Pins down how the world walks its object tree: parents before children, siblings in creation
 * order, and hidden subtrees left out unless asked for. The first test covers which components are
 * found, the second covers nested, abandoned and modified walks and then measures the memory that
 * walks allocate. The measurements depend on order, since the same walks are run once beforehand
 * so that first-time costs are not counted.
 */
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Tests.Core;

public class FindComponentsTests
{
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void Finds_the_shown_objects_components_in_tree_order_switched_off_ones_included_and_skips_hidden_subtrees()
    {
        var world = TestWorld.Create();
        var a = world.CreateObject("A");
        var a1 = world.CreateObject("A1", a);
        var hidden = world.CreateObject("Hidden", a);
        var deep = world.CreateObject("Deep", hidden);
        var b = world.CreateObject("B");
        foreach (var o in new[] { a, a1, hidden, deep, b }) o.AddComponent<Marker>();
        // Disabling the component does not hide its object, so A1 stays in the results.
        // Deactivating Hidden also drops Deep, which was never switched off itself.
        a1.GetComponent<Marker>()!.Enabled = false;
        hidden.SetActive(false);

        Assert.Equal(["A", "A1", "B"], world.FindComponents<Marker>().Select(m => m.GameObject.Name));
        Assert.Equal(["A", "A1", "Hidden", "Deep", "B"], world.FindComponents<Marker>(includeInactive: true).Select(m => m.GameObject.Name));

        // a first match stops at the same walk
        Assert.Equal("B", world.FindComponents<Marker>().FirstOrDefault(static m => m.GameObject.Name != "A" && m.GameObject.Name != "A1")?.GameObject.Name);
        Assert.Null(world.FindComponents<Marker>().FirstOrDefault(static m => m.GameObject.Name == "Deep"));

        hidden.SetActive(true);
        // A1 must be gone from the very next walk, with no tick in between.
        Component.Destroy(a1.GetComponent<Marker>()!);
        Assert.Equal(["A", "Hidden", "Deep", "B"], world.FindComponents<Marker>().Select(m => m.GameObject.Name));
        Assert.Equal("Deep", world.FindComponents<Marker>().FirstOrDefault(static m => m.GameObject.Name == "Deep")?.GameObject.Name);
    }

    [Fact]
    public void Walks_inside_walks_and_objects_added_during_a_walk_see_the_whole_tree_in_order_and_a_repeated_walk_makes_no_stack_garbage()
    {
        var world = TestWorld.Create();
        var a = world.CreateObject("A");
        world.CreateObject("A1", a).AddComponent<Marker>();
        world.CreateObject("A2", a);
        var b = world.CreateObject("B");
        b.AddComponent<Marker>();
        for (var i = 0; i < 200; i++) world.CreateObject("B" + i, b);

        // a walk nested in another, and one left half-way, each with a stack of its own
        var pairs = new List<string>();
        foreach (var m in world.FindComponents<Marker>())
        {
            // Take(4) abandons the inner walk after four objects while the outer one is paused. If
            // they shared a stack, the outer walk would lose its place and miss B.
            pairs.Add(m.GameObject.Name + ":" + string.Join(",", world.AllObjects().Take(4).Select(o => o.Name)));
            Assert.Equal("A", world.AllObjects().First().Name);
        }
        Assert.Equal(["A1:A,A1,A2,B", "B:A,A1,A2,B"], pairs);

        // a root made while the roots are walked is not met by that walk, as with a copy of the roots
        var met = new List<string>();
        foreach (var o in world.AllObjects())
        {
            met.Add(o.Name);
            if (o.Name == "A") world.CreateObject("Late");
        }
        Assert.DoesNotContain("Late", met);
        // A, A1, A2 and B plus the 200 children of B make 204; Late would be the 205th.
        Assert.Equal(204, met.Count);
        Assert.Equal("Late", world.AllObjects().Last().Name);

        static int Count(IEnumerable<object> e)
        {
            var n = 0;
            foreach (var _ in e) n++;
            return n;
        }
        // These two walks warm things up, so that one-time allocations fall before the first
        // reading.
        Count(world.AllObjects());
        Count(world.FindComponents<Marker>());
        var before = GC.GetAllocatedBytesForCurrentThread();
        var seen = Count(world.AllObjects()) + Count(world.FindComponents<Marker>()) + Count(b.SelfAndDescendants());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 205 objects including Late, 2 markers, and B with its 200 children.
        Assert.Equal(205 + 2 + 201, seen);
        // three iterator objects, no stacks or copies of the roots (those took kilobytes on a tree this size)
        Assert.True(allocated < 512, $"{allocated} bytes allocated by three walks");

        // the lookups a frame makes allocate nothing at all
        var kept = 0;
        Marker? found = null;
        for (var frame = 0; frame < 2; frame++)
        {
            // The first round is only a warm-up; the reading is taken again here so that just the
            // second round is measured.
            if (frame == 1) before = GC.GetAllocatedBytesForCurrentThread();
            kept = 0;
            foreach (var _ in world.FindComponents<Marker>()) kept++;
            found = null;
            // Leaving by break covers a search that stops early, which must not allocate on the
            // next round either.
            foreach (var m in world.FindComponents<Marker>())
                if (m.GameObject.Name == "B")
                {
                    found = m;
                    break;
                }
        }
        // These loops enumerate the result directly and must allocate nothing, whereas the walks
        // passed to Count as IEnumerable were allowed up to 512 bytes.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, kept);
        Assert.NotNull(found);
    }
}
