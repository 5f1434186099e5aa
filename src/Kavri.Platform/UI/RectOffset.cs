namespace Kavri.Platform;

/// <summary>Insets of a rectangle in canvas units: left, right, top, bottom.</summary>
[Serializable]
public struct RectOffset
{
    public float left, right, top, bottom;
    public RectOffset(float left, float right, float top, float bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    public float horizontal => left + right;
    public float vertical => top + bottom;
}
