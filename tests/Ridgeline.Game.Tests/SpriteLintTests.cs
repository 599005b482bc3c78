using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// Every picture a built scene names is one the world's sprite library holds: a name the window
/// cannot find draws as a plain coloured box, which nothing else would notice.
/// </summary>
public class SpriteLintTests
{
    /// <summary>Each image, shown or not, whose picture the library lacks, as "path: name".</summary>
    private static List<string> Unregistered(World world)
    {
        var library = SpriteLibrary.Of(world);
        return world.FindComponents<Image>(includeInactive: true)
            .Where(i => i.Sprite is { } name && !library.Contains(name))
            .Select(i => $"{i.GameObject.Path}: {i.Sprite}")
            .ToList();
    }

    private static HashSet<string> Named(World world) =>
        world.FindComponents<Image>(includeInactive: true).Select(i => i.Sprite).OfType<string>().ToHashSet();

    [Theory]
    [InlineData(SceneNames.Start, new string[0])]
    [InlineData(SceneNames.MainMenu, new[] { "cash", "gold", "energy", "star", "star-empty", "lock", "back", "off", "wheel" })]
    [InlineData(SceneNames.Game, new[] { "trophy", "heart", "grenade", "medkit", "scope-mask", "scope-1", "star-empty" })]
    public void Every_picture_a_scene_names_is_registered(string scene, string[] seen)
    {
        using var g = new GameHarness(p => MissionHarness.FirstRunLoadout(p, 1));
        g.Load(scene);
        Assert.Empty(Unregistered(g.World));
        // the walk reaches into hidden panels too (the scope, the result stars, the locks)
        Assert.Subset(Named(g.World), seen.ToHashSet());
    }

    [Fact]
    public void The_scope_pictures_the_mission_swaps_in_are_registered_one_per_sniper_rifle()
    {
        using var g = MissionHarness.Start(1);
        var library = SpriteLibrary.Of(g.World);
        var reticles = g.Manager().scopeSprites;
        Assert.Equal(WeaponCatalog.All.Count(w => w.Class == WeaponClass.Sniper), reticles.Count);
        Assert.All(reticles, s => Assert.Same(s, library.TryGet(s.Name, out var found) ? found : null));
    }

    [Fact]
    public void A_widget_naming_a_picture_nobody_registered_is_reported_with_its_path()
    {
        using var g = new GameHarness();
        g.Load(SceneNames.MainMenu);
        var icon = g.Object("goldIcon");
        icon.GetComponent<Image>()!.Sprite = "gold ";
        Assert.Equal([$"{icon.Path}: gold "], Unregistered(g.World));
    }
}
