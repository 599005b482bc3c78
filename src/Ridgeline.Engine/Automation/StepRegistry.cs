namespace Ridgeline.Engine.Automation;

/// <summary>The step verbs a script may use. The engine's own are built in; layers above add theirs (aim, autoplay).</summary>
public sealed class StepRegistry
{
    private readonly Dictionary<string, StepFactory> _steps = new(StringComparer.Ordinal);

    public StepRegistry()
    {
        BuiltinSteps.AddTo(this);
        ClockStep.AddTo(this);
        PadStep.AddTo(this);
    }

    public void Register(string verb, StepFactory factory) => _steps[verb] = factory;

    public bool TryGet(string verb, out StepFactory factory) => _steps.TryGetValue(verb, out factory!);

    public IEnumerable<string> Verbs => _steps.Keys.Order();
}
