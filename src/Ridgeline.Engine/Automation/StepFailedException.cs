namespace Ridgeline.Engine.Automation;

/// <summary>Thrown inside a step to fail it with a reason.</summary>
public sealed class StepFailedException(string message) : Exception(message);
