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
        a1.GetComponent<Marker>()!.Enabled = false;
        hidden.SetActive(false);

        Assert.Equal(["A", "A1", "B"], world.FindComponents<Marker>().Select(m => m.GameObject.Name));
        Assert.Equal(["A", "A1", "Hidden", "Deep", "B"], world.FindComponents<Marker>(includeInactive: true).Select(m => m.GameObject.Name));

        hidden.SetActive(true);
        Component.Destroy(a1.GetComponent<Marker>()!);
        Assert.Equal(["A", "Hidden", "Deep", "B"], world.FindComponents<Marker>().Select(m => m.GameObject.Name));
    }
}
