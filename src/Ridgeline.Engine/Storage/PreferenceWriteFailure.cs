namespace Ridgeline.Engine.Storage;

/// <summary>
/// A write the store could not commit: the keys whose new values were lost (every key of a
/// batch that was rolled back) and the reason the disk or the database gave.
/// </summary>
public sealed record PreferenceWriteFailure(string DatabasePath, IReadOnlyList<string> Keys, string Reason);
