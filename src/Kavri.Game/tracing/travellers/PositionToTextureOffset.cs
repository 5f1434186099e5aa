/*
 * Each Update turns the source object's local X and Y into the main texture offset of the target
 * renderer's material, and does nothing while either reference is missing or destroyed. At most
 * one material is counted, so First is the only selection that scrolls; the others log an error.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Scrolls a renderer's texture with an object's local position (scaled and shifted).</summary>
public class PositionToTextureOffset : Component
{
    public enum MaterialSelection { First = 0, Second = 1, Third = 2, Fourth = 3, Fifth = 4 }

    public SceneObject GetPositionFromObject;
    public Renderer SetTextureOffsetOnRendererMaterial;
    public Vector2 ScaleValues = Vector2.One;
    public Vector2 OffsetValues;
    public MaterialSelection UseMaterial;

    [NonSerialized] Material selectedMaterial;
    [NonSerialized] bool alreadyWarned;

    protected override void Update()
    {
        var r = SetTextureOffsetOnRendererMaterial;
        if (r == null || r.IsDestroyed || GetPositionFromObject == null || GetPositionFromObject.IsDestroyed) return;
        // a renderer here draws with one material
        int count = r.DrawMaterial != null ? 1 : 0;
        if ((int)UseMaterial < count)
        {
            // Rearms the error, so losing the material later is logged once more.
            alreadyWarned = false;
            selectedMaterial = r.material;
            var lp = GetPositionFromObject.transform.localPosition;
            // Position (2, 3), scale (0.5, 1) and offset (0.1, 0) give (1.1, 3).
            selectedMaterial.mainTextureOffset = new Vector2(lp.X, lp.Y) * ScaleValues + OffsetValues;
        }
        else if (!alreadyWarned)
        {
            Log.Error("[PositionToTextureOffset] Selected material does not exist, choose a number up to " + count, sceneObject);
            alreadyWarned = true;
        }
    }
}
