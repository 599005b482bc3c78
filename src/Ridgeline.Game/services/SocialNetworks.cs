/*
 * Start composes the name and store address once, and ShareURL hands them to the share sheet
 * through a routine.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Platform;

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

    /// <summary>
    /// Does nothing when offline; otherwise the sheet opens at the end of the frame.
    /// </summary>
    public void ShareURL()
    {
        if (!World.InternetReachable()) return;
        StartRoutine(ShareAndroidText());
    }

    public IEnumerator<object?> ShareAndroidText()
    {
        yield return Wait.EndOfFrame;
        World.ShareSheet().Share(gameName, gameURL, ChooserTitle);
    }
}
