namespace Ridgeline.Engine.Automation;

/// <summary>A step that can fail while parsing, with the reason in the message.</summary>
public sealed class ScriptSyntaxException(string message) : Exception(message);
