namespace Ridgeline.Game.Platform;

/// <summary>What the game knows of the application it runs as.</summary>
/// <param name="VersionText">The version shown to players; analytics event names start with it.</param>
/// <param name="ProductName">The product's name, the subject of a shared text.</param>
/// <param name="PackageId">The package identifier, the "id" of the store page.</param>
/// <param name="LogPath">Where this run writes its diagnostic log, for a player reporting a problem; empty when only standard error has it.</param>
/// <param name="Commit">The hash of the commit the game was built from; empty when unknown.</param>
public sealed record AppInfo(string VersionText, string ProductName = AppInfo.DefaultProductName,
    string PackageId = AppInfo.DefaultPackageId, string LogPath = "", string Commit = "")
{
    public const string DefaultProductName = "Ridgeline";

    public const string DefaultPackageId = "dev.ridgeline.game";

    /// <summary>
    /// The version and the commit, as --version prints them after the product's name and as an about
    /// section shows them: "1.0.0 (commit 804492e315fe)". Twelve digits of the hash name a commit well
    /// enough for a problem report.
    /// </summary>
    public string BuildText => Commit.Length == 0 ? $"{VersionText} (commit unknown)" : $"{VersionText} (commit {Commit[..Math.Min(12, Commit.Length)]})";
}
