using Ridgeline.Engine.Core;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Services;

/// <summary>Shares the game's name and store page through the operating system's share sheet.</summary>
public sealed class SocialNetworks : Component
{
    public const string ChooserTitle = "Share Via";

    public string gameName = "";
    public string gameURL = "";

    protected override void Start()
    {
        var app = World.App();
        gameName = app.ProductName;
        // Joined with no separator, so the configured prefix must end exactly where the package id
        // begins.
        gameURL = World.ServiceSettings().StorePagePrefix + app.PackageId;
    }

    public void ShareURL()
    {
        if (!World.InternetReachable())
        {
            // Offline, nothing is shared and the player is told why.
            Toast.Show(World, LocalText.Of("platform.shareOffline"));
            return;
        }
        StartRoutine(ShareAndroidText());
    }

    public IEnumerator<object?> ShareAndroidText()
    {
        yield return Wait.EndOfFrame;
        World.ShareSheet().Share(gameName, LocalText.Of("platform.shareText", gameURL), ChooserTitle);
    }
}
