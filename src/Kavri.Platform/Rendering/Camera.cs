using System.Numerics;

namespace Kavri.Platform;

/// <summary>A ray: origin and unit direction.</summary>
public readonly struct Ray
{
    public readonly Vector3 origin, direction;
    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; this.direction = Vector3.Normalize(direction); }
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>
/// An orthographic camera looking along its forward axis (+z). <see cref="orthographicSize"/> is half the
/// visible height in world units; the width follows the screen's aspect. Screen points are pixels with the
/// origin at the bottom left; viewport points run 0..1.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> cameras = new();
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public float nearClipPlane = 0.3f, farClipPlane = 1000f;
    public int depth;
    /// <summary>The main camera is the first live camera marked main (or the first live camera).</summary>
    public bool isMain = true;

    public static Camera main
    {
        get
        {
            Camera first = null;
            foreach (var c in cameras)
            {
                if (c.isMain) return c;
                first ??= c;
            }
            return first;
        }
    }
    public static IReadOnlyList<Camera> All => cameras;

    public float aspect => Screen.aspect;
    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;
    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => orthographicSize * aspect;

    protected override void OnEnable() => cameras.Add(this);
    protected override void OnDisable() => cameras.Remove(this);

    public Vector3 ScreenToViewportPoint(Vector3 p) => new(p.X / Screen.width, p.Y / Screen.height, p.Z);
    public Vector3 ViewportToScreenPoint(Vector3 p) => new(p.X * Screen.width, p.Y * Screen.height, p.Z);

    /// <summary>z of the viewport point is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        var local = new Vector3((v.X - 0.5f) * 2f * HalfWidth, (v.Y - 0.5f) * 2f * orthographicSize, v.Z);
        var t = transform;
        return t.position + Vector3.Transform(local, t.rotation);
    }

    public Vector3 WorldToViewportPoint(Vector3 w)
    {
        var t = transform;
        var local = Vector3.Transform(w - t.position, Quaternion.Inverse(t.rotation));
        return new Vector3(local.X / (2f * HalfWidth) + 0.5f, local.Y / (2f * orthographicSize) + 0.5f, local.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 s) => ViewportToWorldPoint(ScreenToViewportPoint(s));
    public Vector3 WorldToScreenPoint(Vector3 w) => ViewportToScreenPoint(WorldToViewportPoint(w));

    public Ray ScreenPointToRay(Vector3 s)
    {
        var origin = ScreenToWorldPoint(new Vector3(s.X, s.Y, nearClipPlane));
        return new Ray(origin, transform.forward);
    }

    public Ray ViewportPointToRay(Vector3 v) => ScreenPointToRay(ViewportToScreenPoint(v));

    /// <summary>World units per screen pixel.</summary>
    public float WorldUnitsPerPixel => 2f * orthographicSize / Math.Max(1, Screen.height);

    [RunReset]
    internal static void ResetAll() => cameras.Clear();
}
