/*
 * Plays the click sound, then hands an address to the world's URL opener; the three public
 * handlers differ only in which service setting they read, and they read it at each click.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Frontend.Settings;

/// <summary>The about section's links: each page through the platform's one safe opener.</summary>
public sealed class AboutLinks : Component
{
    public void _SupportLinkButton() => Open(World.ServiceSettings().SupportUrl);

    public void _PrivacyLinkButton() => Open(World.ServiceSettings().PrivacyUrl);

    public void _ProjectLinkButton() => Open(World.ServiceSettings().MoreGamesUrl);

    private void Open(string url)
    {
        MusicController.Instance?.PlayButtonSound();
        World.UrlOpener().OpenURL(url);
    }
}
