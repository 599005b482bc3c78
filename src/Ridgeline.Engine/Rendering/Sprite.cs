namespace Ridgeline.Engine.Rendering;

/// <summary>
/// A named picture: <see cref="Draw"/> paints it once on an <see cref="ISpriteCanvas"/>, and an
/// <see cref="UI.Image"/> shows it by <see cref="Name"/> once the world's <see cref="SpriteLibrary"/> holds it.
/// </summary>
public sealed record Sprite(string Name, Action<ISpriteCanvas> Draw)
{
    public override string ToString() => Name;
}
