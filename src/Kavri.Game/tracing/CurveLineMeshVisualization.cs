using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Samples the curve on this object into a polyline (in the curve's local space) and hands it to the
/// <see cref="LineMesh"/> beside it, at start when <see cref="updateAtStart"/> and whenever the curve changes.
/// </summary>
public class CurveLineMeshVisualization : PolylineSplitter
{
    public bool updateAtStart;

    LineMesh lineMesh;

    /// <summary>Raised after the line mesh has been given new points.</summary>
    public event Action ChangedVisualization;

    public LineMesh LineMesh => lineMesh ? lineMesh : (lineMesh = GetComponent<LineMesh>());

    public override string StatusError => base.StatusError ?? (LineMesh == null ? "LineMesh is null" : null);
    public override string StatusWarning => LineMesh == null || !string.IsNullOrEmpty(base.StatusWarning) ? base.StatusWarning : null;
    public string StatusInfo => LineMesh == null ? "LineMesh is null" : "LineMesh uses " + LineMesh.PointCount + " points";

    protected override void Start()
    {
        Register();
        var table = GetComponent<ArcLengthTable>() ?? sceneObject.AddComponent<ArcLengthTable>();
        if (updateAtStart) UpdateUI();
        else table.Initialize();
    }

    protected override void OnCurveChanged()
    {
        base.OnCurveChanged();
        UpdateUI();
    }

    /// <summary>Samples the curve (when stale) and gives the points to the line mesh.</summary>
    public void UpdateUI()
    {
        if (!UseLocalSpace)
        {
            UseLocalSpace = true;
            PointsStale = true;
        }
        var table = GetComponent<ArcLengthTable>();
        if (table == null) return;
        if (!table.HasData) table.Initialize();
        if (!table.HasData) return;
        var mesh = LineMesh;
        var curve = Curve;
        if (mesh == null || curve == null) return;
        if (curve.SectionCount == 0)
        {
            mesh.ClearPoints();
            if (Points.Count != 0) ChangedVisualization?.Invoke();
            Points.Clear();
            return;
        }
        if (PointsStale) Resample();
        if (Points.Count == 0) mesh.ClearPoints();
        else mesh.SetPoints(Points);
        ChangedVisualization?.Invoke();
    }
}
