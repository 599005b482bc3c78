using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Game.Ui;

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
        Assert.Equal(SaveFailureNotice.Message, g.Text("saveFailureBanner/Message"));

        // The game goes on: the screens still answer, and the banner goes after its time.
        g.Run("click Level-1\nexpect missionSelectionPanel shown");
        g.Seconds(SaveFailureNotice.ShowSeconds + 0.5f);
        Assert.False(g.Shown("saveFailureBanner"));

        g.Load(SceneNames.Game);
        Assert.True(g.Shown("saveFailureBanner"));
    }
}
