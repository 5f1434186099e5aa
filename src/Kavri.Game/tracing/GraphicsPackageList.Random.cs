using Kavri.Platform;

namespace Kavri;

// The random choices of the two tracing stages.
public partial class GraphicsPackageList
{
    static string TypeName => typeof(GraphicsPackageList).FullName;

    /// <summary>
    /// A first-stage package that is neither in <paramref name="disallowedPackages"/> nor the one chosen
    /// last (any of the list when that leaves none); none, with an error, when the asset or its list is
    /// missing.
    /// </summary>
    public static DrawableSplineGraphicsPackage GetRandomFirstStagePackage(string[] disallowedPackages)
    {
        var asset = GetAsset();
        if (asset == null)
        {
            Log.Error("[" + TypeName + "] Can't find GraphicsPackageList asset file!");
            return null;
        }
        var names = asset.FirstStagePackages;
        if (names == null || names.Length == 0)
        {
            Log.Error("[" + TypeName + "] GraphicsPackageList has no first stage packages!");
            return null;
        }
        var candidates = new List<string>(names.Length);
        foreach (var name in names)
        {
            if (name == LastFirstStagePackage || candidates.Contains(name)) continue;
            if (disallowedPackages != null && Array.IndexOf(disallowedPackages, name) >= 0) continue;
            candidates.Add(name);
        }
        if (candidates.Count == 0) candidates.AddRange(names);
        var chosen = candidates[Rng.Range(0, candidates.Count)];
        LastFirstStagePackage = chosen;
        return LoadPackage(chosen);
    }

    /// <summary>
    /// A second-stage package other than the one chosen last (with a single name: that one); none, with an
    /// error, when the asset or its list is missing.
    /// </summary>
    public static DrawableSplineGraphicsPackage GetRandomSecondStagePackage()
    {
        var asset = GetAsset();
        if (asset == null)
        {
            Log.Error("[" + TypeName + "] Can't find GraphicsPackageList asset file!");
            return null;
        }
        var names = asset.SecondStagePackages;
        if (names == null || names.Length == 0)
        {
            Log.Error("[" + TypeName + "] GraphicsPackageList has no second stage packages!");
            return null;
        }
        if (names.Length == 1) return LoadPackage(names[0]);
        var candidates = new List<string>(names.Length);
        foreach (var name in names)
            if (name != LastSecondStagePackage) candidates.Add(name);
        // every name equals the last one: nothing else to offer
        if (candidates.Count == 0) candidates.AddRange(names);
        var chosen = candidates[Rng.Range(0, candidates.Count)];
        LastSecondStagePackage = chosen;
        return LoadPackage(chosen);
    }

    /// <summary>Forgets the cached asset and the last choices: a new run starts from the list it registers.</summary>
    [RunReset]
    internal static void ForgetChoices()
    {
        cached = null;
        LastFirstStagePackage = "";
        LastSecondStagePackage = "";
    }
}
