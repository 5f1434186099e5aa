using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Keeps the camera's orthographic size at <see cref="Size"/> on screens as wide as the interface's
/// reference shape or wider, and grows it on narrower ones (4:3) so the world shows the whole reference
/// width. The interface canvases do the same (they scale to fit 1920×1080), so a body in the world stays
/// beside the same interface picture on every screen shape.
/// </summary>
public class ReferenceWidthCamera : Component
{
    public float Size = 5f;
    public float ReferenceAspect = 1920f / 1080f;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    void Fit()
    {
        var cam = GetComponent<Camera>();
        if (cam == null || Screen.height <= 0 || Screen.width <= 0) return;   // no screen yet: keep the size
        float size = SizeFor((float)Screen.width / Screen.height);
        if (cam.orthographicSize != size) cam.orthographicSize = size;
    }

    public float SizeFor(float aspect) => aspect >= ReferenceAspect ? Size : Size * ReferenceAspect / aspect;
}
