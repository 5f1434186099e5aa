using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// The letter scene: the letter chosen in the menu on its handwriting sheet in the middle of the screen,
/// demonstrated, then traced in two stages with changing looks; the sticker it unlocks waits in the top
/// right corner with its word; big round Next and Previous buttons sit low on either side, the home button
/// top left. The letter and background containers, one per size class, centre each kind of letter on
/// screen (<see cref="LetterLayout"/>). The timelines between the stages are in
/// <see cref="LetterSceneTimelines"/>, the interface in <see cref="LetterSceneInterface"/>.
/// </summary>
public static class LetterSceneBuilder
{
    public const string SceneName = SceneNames.LetterScene;
    /// <summary>Names of the places where the sticker displays sit.</summary>
    public const string CurrentStickerName = "CurrentSticker", CurrentStickerWordName = "CurrentStickerWord";
    public const string FinaleStickerName = "FinaleSticker", FinaleStickerWordName = "FinaleStickerWord";
    /// <summary>World width of the finale's glow behind the sticker.</summary>
    public const float GlowDiameter = 5.2f;
    /// <summary>World size of the finale's sticker (its longer side): big in the middle of its glow, its word below.</summary>
    public const float FinaleStickerSize = 3.4f;

    /// <summary>Trace over the solid demonstration line to rub it out before the first stage (off: two stages).</summary>
    public static bool UseEraseStage;

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        Style.MainCamera(Style.Background);
        var parts = new LetterSceneParts();
        var root = new SceneObject("LetterStages");
        var stages = root.AddComponent<DrawableLetterStages>();
        parts.Stages = stages;

        stages.InitialDemonstration = GraphicsPackageList.LoadPackage(GraphicsPackageBuilder.DemonstrationName);
        stages.EraseSolidLine = UseEraseStage ? GraphicsPackageList.LoadPackage(GraphicsPackageBuilder.EraseName) : null;
        stages.FirstStage = GraphicsPackageBuilder.FindPackage(GraphicsPackageBuilder.FirstStage[0]);
        stages.SecondStage = GraphicsPackageBuilder.FindPackage(GraphicsPackageBuilder.SecondStage[0]);
        stages.UseRandomGraphicsPackages = true;
        var fallback = LetterTemplateList.FindTemplate("A");
        stages.Letter = fallback ? fallback.GetComponent<DrawableLetter>() : null;

        Containers(stages, root.transform, parts);
        parts.ResetLetter = new SceneObject("ResetLetter", root.transform);
        parts.ResetLetter.AddComponent<DrawableLetterStagesResetLetter>();
        parts.ResetLetter.SetActive(false);

        Sounds(root.transform, parts);
        FinaleSticker(root.transform, parts);
        LetterSceneInterface.Build(parts);
        LetterSceneTimelines.Build(root.transform, parts);
        LetterSceneWaits.Build(root.transform, parts);

        var sheetFit = root.AddComponent<LetterSheetFit>();
        sheetFit.Fit = parts.LetterFit;
        sheetFit.LetterRoot = parts.LetterRoot;
        sheetFit.Card = parts.StickerCard;
    }

    static void Containers(DrawableLetterStages stages, Transform root, LetterSceneParts parts)
    {
        var fit = new SceneObject("LetterFit", root).transform;
        parts.LetterFit = fit;
        var letterRoot = new SceneObject("LetterRoot", fit).transform;
        parts.LetterRoot = letterRoot;
        SizeClassContainers.Build(letterRoot, stages, backgroundZ: 0.5f);
    }

    static SoundGroupClip Clip(Transform parent, string name, string group)
    {
        var clip = new SceneObject(name, parent).AddComponent<SoundGroupClip>();
        clip.SoundGroup = group;
        return clip;
    }

    static void Sounds(Transform root, LetterSceneParts parts)
    {
        var folder = new SceneObject("Sounds", root).transform;
        var sounds = root.sceneObject.AddComponent<LetterSceneSounds>();
        sounds.Stages = parts.Stages;
        sounds.LetterName = parts.LetterName = Clip(folder, "LetterName", SoundGroupManager.NoGroup);
        sounds.TracingSound = Clip(folder, "TracingSound", SoundGroupManager.NoGroup);
        sounds.StrokeStart = Clip(folder, "StrokeStart", "fx_stroke_start");
        sounds.StrokeDone = Clip(folder, "StrokeDone", "fx_stroke_done");
        sounds.StrokeFail = Clip(folder, "StrokeFail", "fx_stroke_fail");
        parts.LetterComplete = Clip(folder, "LetterComplete", "fx_letter_complete");
        parts.StickerUnlock = Clip(folder, "StickerUnlock", "fx_sticker_unlock");
        parts.Whoosh = Clip(folder, "Whoosh", "fx_pop");
        parts.Praise = root.sceneObject.AddComponent<LetterScenePraise>();
        parts.Praise.Stages = parts.Stages;
    }

    /// <summary>The finale's sticker: hidden until the letter is done, then it pops up beside the letter in a shower of gold.</summary>
    static void FinaleSticker(Transform root, LetterSceneParts parts)
    {
        var holder = new SceneObject(FinaleStickerName, root);
        holder.transform.localPosition = new Vector3(3.6f, 0.4f, -1f);
        holder.transform.localScale = Vector3.Zero;
        parts.FinaleSticker = holder.transform;

        var glow = new SceneObject("Glow", holder.transform).AddComponent<SpriteRenderer>();
        glow.sprite = LetterScenePictures.Glow;
        glow.transform.localScale = Vector3.One * (GlowDiameter / 2f);
        glow.color = new Color(1f, 0.85f, 0.3f, 0.55f);
        glow.sortingOrder = 48;

        var picture = new SceneObject("Picture", holder.transform);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = 50;
        parts.FinaleStickerPicture = picture;
        // the word's sound group follows the picture: the sticker's name
        parts.StickerWord = picture.AddComponent<SoundGroupClip>();
        var say = picture.AddComponent<SetStickerSound>();
        say.StickerRenderer = renderer;
        parts.StickerFlight = FinaleStickerFlight.Build(root, renderer);

        var word = new SceneObject(FinaleStickerWordName, holder.transform);
        word.transform.localPosition = new Vector3(0, -2.5f, 0);
        var text = word.AddComponent<TextRenderer>();
        text.characterSize = 1.1f;
        text.color = Style.Ink;
        text.sortingOrder = 52;
        parts.FinaleStickerWord = word;

        var sparkles = new SceneObject("GoldSparkles", root);
        sparkles.transform.localPosition = holder.transform.localPosition;
        var ps = sparkles.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.MaxParticles = 120;
        ps.StartLifetime = 0.9f; ps.StartLifetimeMax = 1.8f;
        ps.StartSpeed = 2.5f; ps.StartSpeedMax = 7f;
        ps.StartSize = 0.18f; ps.StartSizeMax = 0.42f;
        ps.EndSizeFactor = 0.2f;
        ps.StartColor = Style.Gold;
        ps.EndColor = new Color(1f, 0.95f, 0.6f, 0f);
        ps.Texture = TracingArt.Texture("sparkle");
        ps.sortingOrder = 49;      // between the glow and the sticker: the sticker stays in sight
        parts.Sparkles = ps;
    }
}
