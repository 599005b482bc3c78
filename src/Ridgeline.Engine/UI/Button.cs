namespace Ridgeline.Engine.UI;

/// <summary>A clickable widget; it tints the <see cref="Image"/> on its object while hovered or held.</summary>
public sealed class Button : Widget
{
    private readonly List<Action> _onClick = new();

    public bool Interactable { get; set; } = true;

    /// <summary>A back or close button: the gamepad's B presses the topmost one shown.</summary>
    public bool IsCancel { get; set; }

    /// <summary>Takes the gamepad's focus first when its screen comes up (else the button nearest the middle does).</summary>
    public bool IsDefault { get; set; }

    public bool Hovered { get; internal set; }

    /// <summary>Held down by the pointer right now (on-screen controls read this).</summary>
    public bool Held { get; internal set; }

    public IReadOnlyList<Action> OnClick => _onClick;

    public void AddListener(Action action) => _onClick.Add(action);

    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Runs the click handlers in the order they were bound.</summary>
    public void Click()
    {
        foreach (var a in _onClick.ToArray()) a();
    }
}
