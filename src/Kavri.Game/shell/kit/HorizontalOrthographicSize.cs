using Kavri.Platform;

namespace Kavri;

/// <summary>Keeps the camera's visible half-width at <see cref="OrthographicSize"/> world units on every screen shape (zoomed out on very wide ones if asked).</summary>
public class HorizontalOrthographicSize : Component
{
    public float OrthographicSize = 8.88f;
    public bool ZoomOutOnNarrowAspectRatios;
    public float AspectRatioThreshold = 1.8f;
    public float ZoomAmount = 1.2f;

    protected override void Update()
    {
        var cam = GetComponent<Camera>();
        if (cam == null || Screen.height <= 0 || Screen.width <= 0) return;   // no screen yet: keep the size
        cam.orthographicSize = SizeFor((float)Screen.width / Screen.height);
    }

    public float SizeFor(float aspect)
    {
        float z = ZoomOutOnNarrowAspectRatios && aspect > AspectRatioThreshold ? ZoomAmount : 1f;
        return z * OrthographicSize / aspect;
    }
}
