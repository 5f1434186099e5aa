using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The graphics packages of the letter scene and the cinematic, as templates, and the
/// <see cref="GraphicsPackageList"/> asset naming the ones the two tracing stages draw from.
///
/// Tolerances. The letter camera is orthographic with half height 5, so the screen is 10 world units
/// tall. On a 10-inch tablet (16:10 or 16:9) that height is 12.5–13.5 cm, so 1 world unit ≈ 1.3 cm and
/// a child's fingertip (about 1 cm across) covers ≈ 0.8 units. Lines are 0.63–0.75 units thick.
/// - <c>MaxDistanceFromSpline</c> 1.0 (first stage) / 0.85 (second stage): the finger's centre may stray
///   about a finger's width beyond the line's edge (1.0 unit ≈ 1.3 cm from the centre line) — enough
///   for the wobble of a careful 4-year-old, not enough to cut a corner of a letter.
/// - <c>MaxProgressPerSecond</c> 14 / 12 units a second (≈ 18 / 16 cm/s): a careful child draws at
///   3–8 cm/s (2–6 units/s), so the line keeps up with room to spare; a scribble runs at 30 cm/s and
///   more, leaves the line's reach within a tenth of a second and the stroke rewinds.
/// - <c>MinProgression</c> 0.5 units: the line springs half a unit ahead when first touched (inside the
///   start marker), over 0.1 s, so a touch on the start shows at once that it was heard.
/// </summary>
public static class GraphicsPackageBuilder
{
    public const string DemonstrationName = GraphicsPackageList.GraphicsPackageFolder + "/Demonstration";
    public const string EraseName = GraphicsPackageList.GraphicsPackageFolder + "/EraseSolidLine";
    public static readonly string[] FirstStage = { "Crayon", "Rainbow", "Footprints", "Flowers" };
    public static readonly string[] SecondStage = { "Chalk", "CandyStripes", "PolkaDots", "Stars" };

    public const float FirstStageMaxDistance = TracingTolerances.FirstStageMaxDistance, SecondStageMaxDistance = TracingTolerances.SecondStageMaxDistance;
    public const float FirstStageMaxSpeed = TracingTolerances.FirstStageMaxSpeed, SecondStageMaxSpeed = TracingTolerances.SecondStageMaxSpeed;
    public const float MinProgression = TracingTolerances.MinProgression, MinProgressionSmoothTime = TracingTolerances.MinProgressionSmoothTime;

    static string First(string n) => GraphicsPackageList.PackageResourceName(GraphicsPackageList.GraphicsPackageFirstStageFolder, n);
    static string Second(string n) => GraphicsPackageList.PackageResourceName(GraphicsPackageList.GraphicsPackageSecondStageFolder, n);

    /// <summary>Resource names of every first- and second-stage package.</summary>
    public static IEnumerable<string> StageResourceNames()
    {
        foreach (var n in FirstStage) yield return First(n);
        foreach (var n in SecondStage) yield return Second(n);
    }

    /// <summary>A package by its short name ("Crayon") or resource name; none, with an error, when there is no such package.</summary>
    public static DrawableSplineGraphicsPackage FindPackage(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var candidate in new[]
        {
            name,
            GraphicsPackageList.GraphicsPackageFolder + "/" + name,
            GraphicsPackageList.PackageResourceName(GraphicsPackageList.GraphicsPackageFirstStageFolder, name),
            GraphicsPackageList.PackageResourceName(GraphicsPackageList.GraphicsPackageSecondStageFolder, name),
        })
            if (Resources.IsRegistered(candidate)) return GraphicsPackageList.LoadPackage(candidate);
        Log.Error($"[{typeof(GraphicsPackageBuilder).FullName}] There is no graphics package '{name}'; tracing without one.");
        return null;
    }

    [AssetBuilder(GraphicsPackageList.AssetName)]
    public static GraphicsPackageList BuildList() => new()
    {
        FirstStagePackages = Array.ConvertAll(FirstStage, First),
        SecondStagePackages = Array.ConvertAll(SecondStage, Second),
    };

    // ---- palette ----
    static readonly Color Blue = new(0.27f, 0.43f, 0.78f), Orange = new(1f, 0.55f, 0.2f), Gold = new(1f, 0.8f, 0.2f);
    static readonly Color Green = new(0.3f, 0.72f, 0.38f), Red = new(0.92f, 0.33f, 0.38f), Pink = new(0.96f, 0.5f, 0.68f);
    static readonly Color Purple = new(0.58f, 0.42f, 0.82f), Teal = new(0.2f, 0.66f, 0.68f), Brown = new(0.55f, 0.4f, 0.3f);
    static readonly Color Paper = new(1f, 1f, 1f), Mint = new(0.9f, 1f, 0.93f), Sky = new(0.9f, 0.95f, 1f);
    static readonly Color Cream = new(1f, 0.97f, 0.9f), Slate = new(0.82f, 0.88f, 0.86f), Rose = new(1f, 0.93f, 0.95f);

    sealed class Look
    {
        public string Name, Line, Hint = "hint_dashed";
        public Color LineColor = Color.white, Accent, Sheet = Paper;
        public float Width = 0.75f, MaxDistance = FirstStageMaxDistance, MaxSpeed = FirstStageMaxSpeed;
        public bool HideHint, Demonstration, Tip, Checkpoints = true, End = true;
        public Func<DrawableSplinePathTile> Tile;
        public Color BurstA = Gold, BurstB = Orange;
    }

    static SceneObject Build(Look k)
    {
        var o = new SceneObject(k.Name);
        var g = o.AddComponent<DrawableSplineGraphicsPackage>();
        var m = new Material("StrokeLine", k.Name + "Line") { color = k.LineColor, mainTexture = TracingArt.Texture(k.Line, true) };
        m.SetTexture("_MainTex", m.mainTexture);
        m.SetTexture("_Tex1", TracingArt.Texture(k.Hint, true));
        m.SetFloat(DrawableLetter.HintLineAlphaProperty, 1f);
        g.SplineMaterial = m;
        g.SplineWidth = k.Width;
        g.MaxDistanceFromSpline = k.MaxDistance;
        g.MaxProgressPerSecond = k.MaxSpeed;
        g.MinProgression = MinProgression;
        g.MinProgressionSmoothTime = MinProgressionSmoothTime;
        g.RewindTime = 1f;
        g.StaggerCheckpointReachedTime = 0.5f;
        g.HideHintLine = k.HideHint;
        g.HintLineFadeTime = 0.3f;
        g.HintLineVisibleTime = 2f;
        g.IsDemonstration = k.Demonstration;
        g.DemonstrationTime = 3f;
        g.DemonstrationWaitBefore = k.Demonstration ? 0.6f : 1f;
        g.DemonstrationWaitAfter = k.Demonstration ? 0.4f : 1f;
        g.CinematicDurationForCompletion = 3f;
        g.DragOutSecondTexture = true;

        var start = new List<SceneObject> { GraphicsPackageDecorations.StartMarker(k.Accent) };
        if (k.Tip) start.Add(GraphicsPackageDecorations.Tip(k.Accent));
        g.StartTemplates = start.ToArray();
        g.CheckpointTemplates = k.Checkpoints ? new[] { GraphicsPackageDecorations.CheckpointMarker(Gold) } : Array.Empty<SceneObject>();
        g.EndTemplates = k.End ? new[] { GraphicsPackageDecorations.EndMarker(k.Accent) } : Array.Empty<SceneObject>();
        g.DotTemplates = new[] { GraphicsPackageDecorations.DotMarker(k.Accent) };
        g.TileTemplates = k.Tile != null ? new[] { k.Tile() } : Array.Empty<DrawableSplinePathTile>();

        g.BackgroundTemplateLowercaseTall = GraphicsPackageDecorations.Background(DrawableLetter.SizeClass.LowercaseTall, k.Sheet);
        g.BackgroundTemplateLowercaseDip = GraphicsPackageDecorations.Background(DrawableLetter.SizeClass.LowercaseDip, k.Sheet);
        g.BackgroundTemplateLowercaseDipDots = GraphicsPackageDecorations.Background(DrawableLetter.SizeClass.LowercaseDipDots, k.Sheet);
        g.BackgroundTemplateLowercase = GraphicsPackageDecorations.Background(DrawableLetter.SizeClass.Lowercase, k.Sheet);
        g.BackgroundTemplateLowercaseDots = GraphicsPackageDecorations.Background(DrawableLetter.SizeClass.LowercaseDots, k.Sheet);
        g.BackgroundTemplateCapital = GraphicsPackageDecorations.Background(DrawableLetter.SizeClass.Capital, k.Sheet);
        g.BackgroundTemplateCapitalDots = GraphicsPackageDecorations.Background(DrawableLetter.SizeClass.CapitalDots, k.Sheet);
        g.BackgroundTemplateMiscellaneous = GraphicsPackageDecorations.Background(DrawableLetter.SizeClass.Miscellaneous, k.Sheet);
        g.CompletionEffect = GraphicsPackageDecorations.Completion(k.Name + "Completion", k.BurstA, k.BurstB);
        return o;
    }

    static Vector2 V(float x, float y) => new(x, y);

    // ---- the demonstration and the erase stage ----

    [TemplateBuilder(DemonstrationName)]
    public static SceneObject Demonstration() => Build(new Look
    {
        Name = "Demonstration", Line = "line_solid", Hint = "hint_soft", LineColor = Blue, Accent = Blue,
        Width = LetterLayout.LineWidth, Demonstration = true, Tip = true, Checkpoints = false, End = false, BurstA = Gold, BurstB = Blue,
    });

    /// <summary>The solid demonstration line lies under the finger as the hint layer; tracing rubs it out to paper.</summary>
    [TemplateBuilder(EraseName)]
    public static SceneObject EraseSolidLine() => Build(new Look
    {
        Name = "EraseSolidLine", Line = "line_paper", Hint = "hint_solid", LineColor = Color.white, Accent = Pink,
        Width = LetterLayout.LineWidth + 0.08f, Checkpoints = false, Tip = true, BurstA = Pink, BurstB = Paper,
    });

    // ---- first stage: the hint line shows the way, wide lines, big decorations ----

    [TemplateBuilder("GraphicsPackages/FirstStage/Crayon")]
    public static SceneObject Crayon() => Build(new Look
    {
        Name = "Crayon", Line = "line_crayon", LineColor = Orange, Accent = Green, Sheet = Cream,
        Tile = () => GraphicsPackageDecorations.Tile("StarTile", "tile_star", Gold, 4f, 0.6f, new[] { V(-1f, 1.15f), V(1f, -1.15f) }),
    });

    [TemplateBuilder("GraphicsPackages/FirstStage/Rainbow")]
    public static SceneObject Rainbow() => Build(new Look
    {
        Name = "Rainbow", Line = "line_rainbow", Hint = "hint_dots", Accent = Purple, Sheet = Sky, BurstA = Pink, BurstB = Purple,
        Tile = () => GraphicsPackageDecorations.Tile("HeartTile", "tile_heart", Red, 2.6f, 0.5f, new[] { V(-0.65f, 1.1f), V(0.65f, -1.1f) }),
    });

    [TemplateBuilder("GraphicsPackages/FirstStage/Footprints")]
    public static SceneObject Footprints() => Build(new Look
    {
        Name = "Footprints", Line = "line_dots", LineColor = Teal, Accent = Brown, Sheet = Mint, BurstA = Teal, BurstB = Green,
        Tile = () => GraphicsPackageDecorations.Tile("FootprintTile", "tile_footprint", Brown, 1.6f, 0.45f,
            new[] { V(-0.4f, 0.22f), V(0.4f, -0.22f) }, alongPath: true, sortZ: true),
    });

    [TemplateBuilder("GraphicsPackages/FirstStage/Flowers")]
    public static SceneObject Flowers() => Build(new Look
    {
        Name = "Flowers", Line = "line_crayon", LineColor = Green, Accent = Pink, Sheet = Rose, BurstA = Pink, BurstB = Gold,
        Tile = () => GraphicsPackageDecorations.Tile("FlowerTile", "tile_flower", Pink, 3f, 0.6f, new[] { V(0, 1.2f), V(0, -1.2f) }),
    });

    // ---- second stage: thinner lines, tighter reach; two of them hide the hint line until a mistake ----

    [TemplateBuilder("GraphicsPackages/SecondStage/Chalk")]
    public static SceneObject Chalk() => Build(new Look
    {
        Name = "Chalk", Line = "line_chalk", Hint = "hint_dots", LineColor = new Color(0.3f, 0.48f, 0.85f), Accent = Teal, Sheet = Slate,
        Width = LetterLayout.LineWidth, MaxDistance = SecondStageMaxDistance, MaxSpeed = SecondStageMaxSpeed, HideHint = true,
        BurstA = Color.white, BurstB = Teal,
    });

    [TemplateBuilder("GraphicsPackages/SecondStage/CandyStripes")]
    public static SceneObject CandyStripes() => Build(new Look
    {
        Name = "CandyStripes", Line = "line_stripes", Hint = "hint_soft", LineColor = Pink, Accent = Red, Sheet = Rose,
        Width = LetterLayout.LineWidth, MaxDistance = SecondStageMaxDistance, MaxSpeed = SecondStageMaxSpeed, BurstA = Pink, BurstB = Red,
    });

    [TemplateBuilder("GraphicsPackages/SecondStage/PolkaDots")]
    public static SceneObject PolkaDots() => Build(new Look
    {
        Name = "PolkaDots", Line = "line_dots", Hint = "hint_dots", LineColor = Purple, Accent = Orange, Sheet = Sky,
        Width = LetterLayout.LineWidth, MaxDistance = SecondStageMaxDistance, MaxSpeed = SecondStageMaxSpeed, HideHint = true,
        Checkpoints = false, BurstA = Purple, BurstB = Blue,
    });

    [TemplateBuilder("GraphicsPackages/SecondStage/Stars")]
    public static SceneObject Stars() => Build(new Look
    {
        Name = "Stars", Line = "line_solid", Hint = "hint_soft", LineColor = Gold, Accent = Blue, Sheet = Cream,
        Width = LetterLayout.LineWidth, MaxDistance = SecondStageMaxDistance, MaxSpeed = SecondStageMaxSpeed, End = false,
        Tile = () => GraphicsPackageDecorations.Tile("SparkleTile", "sparkle", Gold, 2.4f, 0.5f, new[] { V(-0.6f, 1f), V(0.6f, -1f) }),
    });
}
