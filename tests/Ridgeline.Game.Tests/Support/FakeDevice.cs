using Ridgeline.Desktop;
using Ridgeline.Game.Platform;

namespace Ridgeline.Game.Tests.Support;

/// <summary>
/// The parts of the desktop a test must not touch for real: the network's reachability (set by the
/// test), the browser (addresses are recorded, after the desktop's own policy has passed them) and
/// the clipboard (texts are recorded).
/// </summary>
public sealed class FakeDevice : IReachability, IUrlOpener, IClipboard
{
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool Online
    {
        get => InternetReachability != NetworkReachability.NotReachable;
        set => InternetReachability = value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    public List<string> Opened { get; } = [];

    public List<string> Clipboard { get; } = [];

    public void OpenURL(string url)
    {
        if (UrlPolicy.Check(url, out _)) Opened.Add(url);
    }

    public bool SetText(string text, out string error)
    {
        Clipboard.Add(text);
        error = "";
        return true;
    }
}
