/*
 * Checks that a SpriteLibrary belongs to one world, keeps sprites in the order they were added,
 * and accepts a repeated sprite but refuses a different drawing under the same name.
 */
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Tests.Core;

namespace Ridgeline.Engine.Tests.Rendering;

public class SpriteLibraryTests
{
    /// <summary>
    /// Dot and Bar are static methods because delegates made from the same static method compare
    /// equal, which lets two separately built sprites count as the same picture.
    /// </summary>
    private static void Dot(ISpriteCanvas c) => c.Circle(128, 128, 20, Color32.White);

    private static void Bar(ISpriteCanvas c) => c.Box(0, 120, 256, 16, 0, Color32.Black);

    [Fact]
    public void Each_world_keeps_its_own_pictures_in_the_order_added_and_a_repeated_add_changes_nothing()
    {
        var world = TestWorld.Create();
        var library = SpriteLibrary.Of(world);
        Assert.Same(library, SpriteLibrary.Of(world));
        Assert.Empty(SpriteLibrary.Of(TestWorld.Create()).All);

        Sprite dot = new("dot", Dot), bar = new("bar", Bar);
        library.AddRange([dot, bar]);
        library.Add(new Sprite("dot", Dot)); // the same picture again, as a second registration would add it
        Assert.Equal([dot, bar], library.All);
        Assert.True(library.TryGet("bar", out var found));
        Assert.Same(bar, found);
        // Lookup is case-sensitive: "bar" is present, "Bar" is not.
        Assert.False(library.Contains("Bar"));
    }

    [Fact]
    public void A_different_drawing_under_a_taken_name_or_a_blank_name_is_refused()
    {
        var library = SpriteLibrary.Of(TestWorld.Create());
        library.Add(new Sprite("dot", Dot));
        var clash = Assert.Throws<InvalidOperationException>(() => library.Add(new Sprite("dot", Bar)));
        Assert.Contains("\"dot\"", clash.Message);
        Assert.Throws<ArgumentException>(() => library.Add(new Sprite(" ", Bar)));
        // Neither refused add may leave an entry behind or replace the first drawing.
        Assert.Equal(["dot"], library.All.Select(s => s.Name));
        Assert.True(library.TryGet("dot", out var kept));
        Assert.Equal(new Sprite("dot", Dot), kept);
    }
}
