namespace Ridgeline.Game.Frontend.SpinWheel;

/// <summary>An easing curve: maps a spin's progress (0 … 1) to the share of its whole turn (0 … 1).</summary>
public sealed class EasingCurve(Func<float, float> shape)
{
    /// <summary>The share of the turn at <paramref name="progress"/>, which is held to 0 … 1 first.</summary>
    public float Evaluate(float progress) => shape(float.IsNaN(progress) ? 0 : Math.Clamp(progress, 0f, 1f));

    /// <summary>Fast at once, then a long slowing down to rest: 1 − (1 − t)^power.</summary>
    public static EasingCurve EaseOut(float power) => new(t => 1 - MathF.Pow(1 - t, power));
}
