/*
 * Stores a corner and a size; edges and centre are worked out on each read.
 */
namespace Ridgeline.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units (the 1280×720 reference).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public float CenterX => X + Width / 2;

    public float CenterY => Y + Height / 2;

    /// <summary>
    /// Right and bottom edges are excluded, so a zero-sized rectangle contains nothing.
    /// </summary>
    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    public UiRect Offset(float dx, float dy) => this with { X = X + dx, Y = Y + dy };
}
