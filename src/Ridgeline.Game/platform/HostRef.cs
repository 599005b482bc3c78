namespace Ridgeline.Game.Platform;

/// <summary>A reference to an object on the host's side; it must be released when done with.</summary>
public sealed class HostRef(long id, string description)
{
    public long Id { get; } = id;

    public string Description { get; } = description;

    public override string ToString() => Description;
}
