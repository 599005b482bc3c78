using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>A disk that refuses a write in play: the player is told, and the game goes on.</summary>
public class SaveFailureNoticeTests
{
    private static void RefuseWrites(GameHarness g) => SaveFaults.RefuseWrites(g);

    [Fact]
    public void A_refused_write_shows_the_banner_for_a_while_and_every_later_scene_shows_it_again()
    {
        using var g = new GameHarness(p =>
        {
            MissionHarness.FirstRunLoadout(p, 1);
            p.SetInt(PrefKeys.Level(1), 1);
        }).Load(SceneNames.MainMenu);
        Assert.False(g.Shown("saveFailureBanner"));
        RefuseWrites(g);

        // The level list writes "LEVEL-1" when it opens: that write is refused (reads then show what the file holds).
        g.Run("click PlayButton");
        Assert.True(g.Store.IsReadOnly);
        Assert.True(g.Shown("saveFailureBanner"));
        Assert.Equal("无法保存进度：存档无法写入，本次游戏的进度不会被保存", g.Text("saveFailureBanner/Message"));

        // The game goes on: the screens still answer, and the banner goes after 10 s.
        g.Run("click Level-1\nexpect missionSelectionPanel shown");
        g.Seconds(9.5f);
        Assert.True(g.Shown("saveFailureBanner"));
        g.Seconds(1f);
        Assert.False(g.Shown("saveFailureBanner"));

        g.Load(SceneNames.Game);
        Assert.True(g.Shown("saveFailureBanner"));
    }
}
