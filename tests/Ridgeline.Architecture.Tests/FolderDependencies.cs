namespace Ridgeline.Architecture.Tests;

/// <summary>
/// The game's folders and whom each may use, top layer first. The compiled game is checked against
/// it and the README's Layout section shows it; a new use between folders is added here or not at all.
/// A constant is copied into the code that uses it, so a folder that uses only another's constants
/// (sound and frontend/Start read key and scene names from data) leaves no trace to check.
/// </summary>
public static class FolderDependencies
{
    private static readonly string[] Screen = ["art", "data", "frontend/Hub", "sound", "ui"];

    public static FolderTable Game { get; } = new(
    [
        new(["art", "data", "platform"], []),
        new(["armory", "frontend/Start", "maps", "settings", "sound"], ["data"]),
        new(["ui"], ["art", "data"]),
        new(["frontend/Settings"], ["art", "data", "platform", "settings", "sound", "ui"], "its about section opens the game's pages"),
        new(["frontend/Hub"], ["art", "data", "frontend/Settings", "settings", "sound", "ui"], "its settings panel shares the settings screen's rows; its language button chooses the language"),
        new(["armory/Shop", "armory/Upgrade", "frontend/DailyReward", "frontend/LevelSelection", "frontend/SpinWheel"], Screen),
        new(["frontend/Briefing"], [.. Screen, "frontend/Settings", "maps", "settings"], "its loader prepares the mission's world; it names the chosen difficulty"),
        new(["services"], [.. Screen, "platform"], "a finished rewarded video pays through the hub"),
        new(["mission"], ["data", "maps", "platform", "services", "settings", "sound", "ui"]),
        new(["mission/Hud"], ["art", "mission", "ui"]),
        new(["mission/Intro"], ["art", "data", "mission", "ui"]),
        new(["scenes"], [FolderRow.EveryOtherFolder], "it composes the scenes; nothing uses it"),
    ]);
}
