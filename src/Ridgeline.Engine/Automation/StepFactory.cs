namespace Ridgeline.Engine.Automation;

/// <summary>Turns a parsed line into an execution, or explains why the line is wrong.</summary>
public delegate IStepExecution StepFactory(ScriptContext context, ScriptStep step);
