using Ridgeline.Game.Data;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The mission's loading panel loads only what its button asked for, however long that load takes.</summary>
public class LoadingPanelTests
{
    [Fact]
    public void The_mission_s_loading_panel_shown_for_a_slow_load_starts_no_load_of_its_own()
    {
        using var g = MissionHarness.Start(1);
        var gm = g.Manager();
        // As while a real asynchronous load of the main menu is under way: the panel is up, nothing arrives yet.
        gm.ShowPanel(gm.loadingPanel);
        g.Seconds(2);
        Assert.Equal(SceneNames.Game, g.World.Scenes.ActiveScene);
        Assert.Same(gm, g.World.Services.Get<GameManager>());
        Assert.True(g.Shown("loadingPanel"));
    }

    [Fact]
    public void The_menu_s_loading_panel_still_loads_the_mission()
    {
        using var g = new GameHarness(p => MissionHarness.FirstRunLoadout(p, 1)).Load(SceneNames.MainMenu);
        g.Object("loadingPanel").SetActive(true);
        g.Seconds(1);
        Assert.Equal(SceneNames.Game, g.World.Scenes.ActiveScene);
    }
}
