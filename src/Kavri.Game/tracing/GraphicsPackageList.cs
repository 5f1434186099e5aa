using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The graphics packages the two tracing stages may draw from at random: resource names of package
/// template objects, per stage. A data asset loaded by the resource name <see cref="AssetName"/>, cached
/// for the run. The choices last made are kept for the run too, so a letter never gets the package the
/// previous one had.
/// </summary>
public partial class GraphicsPackageList
{
    public const string AssetName = "GraphicsPackageList";
    /// <summary>Where the content tools keep the asset and the packages (resource name prefixes).</summary>
    public const string AssetFolder = "tracing";
    public const string GraphicsPackageFolder = "GraphicsPackages";
    public const string GraphicsPackageFirstStageFolder = "FirstStage";
    public const string GraphicsPackageSecondStageFolder = "SecondStage";

    public string[] FirstStagePackages = Array.Empty<string>();
    public string[] SecondStagePackages = Array.Empty<string>();

    static GraphicsPackageList cached;
    public static string LastFirstStagePackage = "";
    public static string LastSecondStagePackage = "";

    /// <summary>The resource name of a package in a stage folder ("GraphicsPackages/FirstStage/Crayon").</summary>
    public static string PackageResourceName(string stageFolder, string package) => GraphicsPackageFolder + "/" + stageFolder + "/" + package;

    /// <summary>The cached asset, loaded when missing (null when it cannot be found).</summary>
    public static GraphicsPackageList GetAsset() => cached ??= Resources.Load<GraphicsPackageList>(AssetName);

    /// <summary>Loads the asset again.</summary>
    public static GraphicsPackageList ReloadAsset()
    {
        Resources.Forget(AssetName);
        cached = Resources.Load<GraphicsPackageList>(AssetName);
        return cached;
    }

    /// <summary>The package component of the template named <paramref name="resourceName"/>, or none.</summary>
    public static DrawableSplineGraphicsPackage LoadPackage(string resourceName)
        => Resources.Load<DrawableSplineGraphicsPackage>(resourceName);
}
