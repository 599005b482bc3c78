namespace Ridgeline.Engine.UI;

/// <summary>How the reference canvas maps onto a window: a uniform scale and a centring offset.</summary>
public readonly record struct CanvasScale(float Scale, float OffsetX, float OffsetY)
{
    public static CanvasScale For(int windowWidth, int windowHeight)
    {
        var s = Math.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight);
        if (s <= 0) s = 1;
        return new CanvasScale(s, (windowWidth - Canvas.ReferenceWidth * s) / 2, (windowHeight - Canvas.ReferenceHeight * s) / 2);
    }

    /// <summary>The whole window in canvas units: the reference canvas and the room the window's shape leaves round it.</summary>
    public UiRect Window => new(-OffsetX / Scale, -OffsetY / Scale, Canvas.ReferenceWidth + 2 * OffsetX / Scale, Canvas.ReferenceHeight + 2 * OffsetY / Scale);

    public (float x, float y) ToCanvas(float windowX, float windowY) => ((windowX - OffsetX) / Scale, (windowY - OffsetY) / Scale);

    public (float x, float y) ToWindow(float canvasX, float canvasY) => (canvasX * Scale + OffsetX, canvasY * Scale + OffsetY);
}
