namespace Ridgeline;

/// <summary>A settings file the game cannot use; the message names the file and what is wrong.</summary>
public sealed class SettingsException(string message) : Exception(message);
