using System.Reflection;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// Lint passes over the built scenes: the names that hold the game together (scenes, sounds, button
/// names) refer to something that exists, so a rename or a missing assignment fails here instead of in play.
/// </summary>
public class SceneLintTests
{
    public static TheoryData<string> Scenes => [SceneNames.Start, SceneNames.MainMenu, SceneNames.Game];

    public static TheoryData<string> ScenesWithButtons => [SceneNames.MainMenu, SceneNames.Game];

    /// <summary>
    /// Button names the game fixes itself: the level tiles are "Level-1" … "Level-30", and the quit
    /// confirmation's no button only hides its panel, a binding of the scene with no handler.
    /// </summary>
    private static readonly HashSet<string> FixedNames = ["Level", "NoButton"];

    /// <summary>Every object of the loaded scene, shown or not.</summary>
    private static List<GameObject> Everything(GameHarness g) => g.World.Scenes.Roots.SelectMany(r => r.SelfAndDescendants()).ToList();

    [Fact]
    public void Every_scene_name_the_game_loads_is_registered()
    {
        using var g = new GameHarness();
        var names = typeof(SceneNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.NotEmpty(names);
        foreach (var name in names) Assert.True(g.World.Scenes.Has(name), "scene \"" + name + "\" is loaded by the game but not registered");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_sound_a_component_of_the_scene_plays_is_assigned(string scene)
    {
        using var g = new GameHarness(p => MissionHarness.FirstRunLoadout(p, 1)).Load(scene);
        var missing = new List<string>();
        foreach (var o in Everything(g))
        {
            foreach (var c in o.Components)
            {
                if (c.GetType().Assembly != typeof(SceneNames).Assembly) continue;
                foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (f.FieldType == typeof(AudioClip) && f.GetValue(c) is null) missing.Add(o.Name + "." + f.Name);
                    if (f.FieldType == typeof(AudioClip[]) && f.GetValue(c) is AudioClip?[] clips && clips.Any(x => x is null)) missing.Add(o.Name + "." + f.Name);
                }
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// A button is named after the field that holds it, or after the handler it calls without the
    /// underscore ("PlayButton" for _PlayButton), with a hyphen and the argument where one handler
    /// serves several buttons ("Level-7"); a few names are fixed by the game itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScenesWithButtons))]
    public void Every_button_is_named_after_its_handler_or_the_field_that_holds_it(string scene)
    {
        using var g = new GameHarness(p => MissionHarness.FirstRunLoadout(p, 1)).Load(scene);
        var objects = Everything(g);
        var heldByFields = new HashSet<GameObject>();
        var handlers = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in objects.SelectMany(o => o.Components))
        {
            var type = c.GetType();
            if (type.Assembly != typeof(SceneNames).Assembly) continue;
            foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
                if (m.Name.StartsWith('_')) handlers.Add(m.Name[1..]);
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var value = f.GetValue(c);
                if (value is GameObject held && held.Name == f.Name) heldByFields.Add(held);
                if (value is Component held2 && held2.GameObject.Name == f.Name) heldByFields.Add(held2.GameObject);
            }
        }

        var wrong = new List<string>();
        var buttons = objects.Where(o => o.GetComponent<Button>() is not null).ToList();
        Assert.NotEmpty(buttons);
        foreach (var o in buttons)
        {
            var baseName = o.Name.Split('-')[0];
            if (heldByFields.Contains(o) || FixedNames.Contains(baseName)) continue;
            // A button bound straight to a handler must carry that handler's name.
            var direct = o.GetComponent<Button>()!.OnClick.Select(a => a.Method.Name).Where(n => n.StartsWith('_')).ToList();
            if (direct.Count > 0 ? !direct.Contains("_" + baseName) : !handlers.Contains(baseName))
                wrong.Add(o.Name + (direct.Count > 0 ? " (calls " + string.Join(", ", direct) + ")" : ""));
        }
        Assert.Empty(wrong);
    }
}
