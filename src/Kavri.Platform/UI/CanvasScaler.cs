namespace Kavri.Platform;

/// <summary>
/// Scales its canvas to the screen. With <see cref="ScaleMode.ScaleWithScreenSize"/> the canvas is laid
/// out in reference pixels: <see cref="ScreenMatchMode.MatchWidthOrHeight"/> blends between matching
/// width (0) and height (1); <see cref="ScreenMatchMode.Expand"/> keeps the whole reference area visible
/// (the canvas grows on the longer side); <see cref="ScreenMatchMode.Shrink"/> fills the screen with it.
/// </summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    public System.Numerics.Vector2 referenceResolution = new(1920, 1080);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;
    /// <summary>Scale for <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
            return scaleFactor > 0 ? scaleFactor : 1f;
        float sx = width / referenceResolution.X, sy = height / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, MathF.Log2(sx) + (MathF.Log2(sy) - MathF.Log2(sx)) * Mathf.Clamp01(matchWidthOrHeight)),
        };
    }
}
