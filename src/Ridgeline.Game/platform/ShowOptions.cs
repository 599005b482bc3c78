namespace Ridgeline.Game.Platform;

/// <summary>What the rewarded-video service tells when a video shown with these options ends.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? ResultCallback { get; init; }
}
