namespace Ridgeline.Game.Platform;

/// <summary>What the game knows of the application it runs as.</summary>
/// <param name="VersionText">The version shown to players; analytics event names start with it.</param>
public sealed record AppInfo(string VersionText);
