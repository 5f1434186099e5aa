/*
 * SpawnTemplate returns the new copy, or null when the template, the limit or the delay rules it
 * out.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Spawns copies of a template at its own place as children, within a count and a pace.</summary>
public class TemplateSpawner : Component
{
    public SceneObject TemplateToSpawn;
    public bool UseDefaultRotation;
    public Vector3 DefaultRotation;
    public bool UseDefaultScale;
    public Vector3 DefaultScale = Vector3.One;
    public bool LimitNumberSpawned;
    public int SpawnLimit = 1;
    public float MinDelayBetweenSpawns;

    [NonSerialized] int spawnedCount;
    [NonSerialized] float lastSpawn;

    public int SpawnedCount => spawnedCount;

    public SceneObject SpawnTemplate()
    {
        if (TemplateToSpawn == null) return null;
        // The count only goes up, so destroying a copy does not free a place under the limit.
        if (LimitNumberSpawned && spawnedCount >= SpawnLimit) return null;
        if (Time.time - lastSpawn < MinDelayBetweenSpawns) return null;
        var copy = Instantiate(TemplateToSpawn);
        spawnedCount++;
        lastSpawn = Time.time;
        copy.transform.position = transform.position;
        copy.transform.rotation = UseDefaultRotation ? QuaternionUtil.Euler(DefaultRotation) : transform.rotation;
        if (UseDefaultScale) copy.transform.localScale = DefaultScale;
        // Parenting keeps the world placement, so the order matters. Under a parent of scale 2, a
        // DefaultScale of 1 set beforehand stays 1 in the world; otherwise the local scale is set
        // to 1 afterwards and the copy appears at 2.
        copy.transform.SetParent(transform, true);
        if (!UseDefaultScale) copy.transform.localScale = Vector3.One;
        return copy;
    }
}
