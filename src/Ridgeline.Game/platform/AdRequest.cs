namespace Ridgeline.Game.Platform;

/// <summary>One request for an ad. The game always builds it empty: no targeting, no keywords.</summary>
public sealed class AdRequest
{
}
