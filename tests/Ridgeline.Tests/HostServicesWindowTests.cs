using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>
/// The ad and host services in the real window: free gold through the sponsor video to the label,
/// sharing to the system clipboard (read back through the window itself), and the hub's promotion banner.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HostServicesWindowTests(WindowDisplayFixture display)
{
    private const string StorePage = "https://ridgeline.example/games?id=dev.ridgeline.game";

    private static bool Dark(Color32 c) => c.R + c.G + c.B < 120;

    private static bool Gold(Color32 c) => c.R > 200 && c.G > 150 && c.B < 110;

    [WindowFact]
    public void Free_gold_plays_the_sponsor_video_to_ten_gold_and_share_puts_the_store_page_on_the_clipboard()
    {
        var profile = GameProcess.NewProfile();
        using (var store = PreferenceProfile.OpenForGame(profile))
        {
            store.SetInt("FIRSTTIME", 1);
            store.SetInt("GOLD", 5);
        }
        var shots = Path.Combine(profile, "shots");
        var script = GameProcess.WriteScript(profile, $"""
            wait-until scene MainMenu 20
            screenshot {shots}/hub.png
            click GoldShopButton
            click FreeGoldButton
            expect sponsorVideo shown
            wait 1
            screenshot {shots}/video.png
            expect goldText text 5
            wait-until sponsorVideo hidden 8
            expect goldText text 15
            expect pref GOLD 15
            click BackFromGoldShopButton
            click ShareButton
            expect toast shown
            expect clipboard {StorePage}
            screenshot {shots}/toast.png
            """);
        var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--script", script], display.Environment);
        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Contains("Video completed.", result.Stderr);
        Assert.Contains($"{StorePage} copied to the clipboard", result.Stderr);

        // The sponsor overlay covers the window: dark all round, our app's picture in the middle,
        // the countdown badge at the top right and the gold progress bar already under way.
        var video = Picture.Load(Path.Combine(shots, "video.png"));
        Assert.True(video.Share(0, 150, 400, 300, Dark) > 0.9, "the menu is covered");
        Assert.True(video.DistinctColors() > 300, "the overlay is a drawn picture");
        Assert.True(video.Share(500, 170, 280, 200, c => !Dark(c)) > 0.6, "the app's picture is in the middle");
        Assert.True(video.Share(1150, 34, 80, 80, c => c.R > 200 && c.G > 200 && c.B > 200) > 0.03, "the seconds left are written in the badge");
        Assert.True(video.Share(342, 538, 80, 14, Gold) > 0.8, "the progress bar has started");
        Assert.True(video.Share(800, 538, 130, 14, Gold) < 0.2, "the progress bar is not yet full");

        // The toast lies at the foot of the hub, a dark strip with light text.
        var toast = Picture.Load(Path.Combine(shots, "toast.png"));
        Assert.True(toast.Share(300, 566, 680, 52, c => c.R + c.G + c.B < 150) > 0.6, "the toast's strip");
        Assert.True(toast.Share(300, 566, 680, 52, c => c.R > 200 && c.G > 200 && c.B > 200) > 0.03, "the toast's text");

        // The hub shows the promotion banner at its left: a card holding the first app's picture.
        var hub = Picture.Load(Path.Combine(shots, "hub.png"));
        Assert.True(hub.Share(60, 175, 160, 160, c => c.R > 200 && c.G > 110 && c.B < 120) > 0.15, "the harbour picture's sunset");
        Assert.True(hub.Share(60, 175, 160, 160, c => c.B > c.R + 30) > 0.05, "the harbour picture's sea");
    }
}
