namespace Ridgeline.Game.Platform;

/// <summary>Opens a web address in the device's browser or store app. A refused or failed address is reported by the platform, never thrown.</summary>
public interface IUrlOpener
{
    void OpenURL(string url);
}
