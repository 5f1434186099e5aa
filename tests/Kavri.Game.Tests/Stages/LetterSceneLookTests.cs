using System.Numerics;
using Kavri.Platform;

namespace Kavri.Game.Tests.Stages;

/// <summary>What the letter scene's pictures and layout look like, measured.</summary>
public class LetterSceneLookTests
{
    /// <summary>The glow behind the finale's sticker is round: its half-alpha edge lies as far out in every direction.</summary>
    [Fact]
    public void The_finale_glow_is_round_at_its_drawn_size()
    {
        using var rig = new StageRig();
        var glow = SceneObject.Find(LetterSceneBuilder.FinaleStickerName).transform.Find("Glow").GetComponent<SpriteRenderer>();
        var tex = glow.sprite.texture;
        // at its drawn size one texel covers at most a hundredth of the glow, so no flat runs show
        Assert.True(tex.width >= 200 && tex.width == tex.height);
        float Alpha(float x, float y) => tex.pixels[(((int)y * tex.width) + (int)x) * 4 + 3] / 255f;
        var radii = new List<float>();
        float c = tex.width / 2f;
        for (int k = 0; k < 64; k++)
        {
            float a = k * MathF.Tau / 64;
            float r = 0;
            while (r < c - 1 && Alpha(c + MathF.Cos(a) * r, c + MathF.Sin(a) * r) >= 0.5f) r += 0.25f;
            radii.Add(r);
        }
        Assert.True(radii.Max() - radii.Min() <= 1.5f, $"edge radius from {radii.Min()} to {radii.Max()} texels");
        Assert.True(radii.Min() < c * 0.95f, "the glow must fade before the texture's edge");
        Assert.Equal(0f, Alpha(1, c));
        Assert.Equal(0f, Alpha(c, 1));
    }

    /// <summary>On every window shape the sticker card and the writing sheet stay apart, and the sheet stays on screen.</summary>
    [Theory]
    [InlineData(960, 720, "A")]
    [InlineData(960, 720, "Å")]
    [InlineData(960, 720, "g")]
    [InlineData(1024, 768, "b")]
    [InlineData(1280, 720, "A")]
    [InlineData(1680, 720, "A")]
    [InlineData(1920, 1080, "Ä")]
    public void The_sticker_card_does_not_cover_the_writing_sheet(int width, int height, string letter)
    {
        using var rig = new StageRig(letter, width: width, height: height);
        rig.Host.StepSeconds(2.5f);     // the intro has played: letter and card at rest
        var cam = Camera.main;
        var card = SceneObject.Find("StickerCard").rectTransform;
        var corners = new Vector3[4];
        card.GetWorldCorners(corners);
        var cardRect = new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
        var sheet = rig.Stages.SpawnedLetter.Background.GetComponent<SpriteRenderer>();
        var size = sheet.sprite.size;
        var pivot = sheet.sprite.pivot;
        var lo = cam.WorldToScreenPoint(sheet.transform.TransformPoint(new Vector3(-pivot.X * size.X, -pivot.Y * size.Y, 0)));
        var hi = cam.WorldToScreenPoint(sheet.transform.TransformPoint(new Vector3((1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y, 0)));
        var sheetRect = new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        Assert.True(cardRect.width > 50, $"card {cardRect}");
        Assert.False(cardRect.Overlaps(sheetRect), $"card {cardRect} over sheet {sheetRect}");
        Assert.True(sheetRect.xMin >= 0 && sheetRect.yMin >= 0 && sheetRect.xMax <= width && sheetRect.yMax <= height, $"sheet {sheetRect} off a {width}x{height} screen");
        Assert.True(sheetRect.height > height * 0.55f, $"sheet {sheetRect} shrunk too far");
    }

    /// <summary>
    /// In the finale the letter steps aside for its sticker, and its sheet stays on screen on a 4:3 window too;
    /// the sticker is big, on screen, clear of the sheet, and drawn above its sparkles and glow.
    /// </summary>
    [Theory]
    [InlineData(960, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void The_finale_keeps_the_letter_on_screen_beside_its_sticker(int width, int height)
    {
        using var rig = new StageRig("A", width: width, height: height);
        Assert.True(rig.RunUntil(DrawableLetterStages.State.InitialDemonstration));
        rig.ToFirstStage();
        rig.Trace();
        rig.Step(30);
        rig.Press(rig.NextButton);
        Assert.True(rig.RunUntil(DrawableLetterStages.State.SecondStage));
        rig.Trace();
        Assert.Equal(DrawableLetterStages.State.FinalPlayable, rig.State);
        rig.Host.StepSeconds(2.2f);     // the letter has stepped aside, the sticker is up

        var cam = Camera.main;
        var sheet = rig.Stages.SpawnedLetter.Background.GetComponent<SpriteRenderer>();
        var size = sheet.sprite.size; var pivot = sheet.sprite.pivot;
        var lo = cam.WorldToScreenPoint(sheet.transform.TransformPoint(new Vector3(-pivot.X * size.X, -pivot.Y * size.Y, 0)));
        var hi = cam.WorldToScreenPoint(sheet.transform.TransformPoint(new Vector3((1 - pivot.X) * size.X, (1 - pivot.Y) * size.Y, 0)));
        Assert.True(lo.X >= 0 && hi.X <= width, $"the sheet runs from {lo.X} to {hi.X} on a {width} px wide window");
        var holder = SceneObject.Find(LetterSceneBuilder.FinaleStickerName).transform;
        var sticker = cam.WorldToScreenPoint(holder.position);
        Assert.True(sticker.X > hi.X, $"the sticker at {sticker.X} is not beside the sheet ending at {hi.X}");

        var picture = holder.Find("Picture").GetComponent<SpriteRenderer>();
        var half = picture.sprite.size * 0.5f;
        var a = cam.WorldToScreenPoint(picture.transform.TransformPoint(new Vector3(-half.X, -half.Y, 0)));
        var b = cam.WorldToScreenPoint(picture.transform.TransformPoint(new Vector3(half.X, half.Y, 0)));
        float longer = MathF.Max(b.X - a.X, b.Y - a.Y);
        Assert.True(longer >= height * 0.3f, $"the sticker is only {longer} px on a {height} px high window");
        Assert.True(a.X >= 0 && b.X <= width && a.Y >= 0 && b.Y <= height, $"the sticker runs off screen: {a} to {b}");
        Assert.True(a.X >= hi.X - longer * 0.1f, $"the sticker from {a.X} covers the sheet ending at {hi.X}");
        var glow = holder.Find("Glow").GetComponent<SpriteRenderer>();
        var sparkles = SceneObject.Find("GoldSparkles").GetComponent<ParticleSystem>();
        Assert.True(sparkles.particleCount > 0, "no sparkles in the finale");
        Assert.True(picture.sortingOrder > sparkles.sortingOrder && sparkles.sortingOrder > glow.sortingOrder,
            $"drawn in the order glow {glow.sortingOrder}, sparkles {sparkles.sortingOrder}, sticker {picture.sortingOrder}");
    }

    /// <summary>
    /// While the letter grows in at the start, its markers grow with it: made for the letter at rest, they keep
    /// their size against its strokes all the way (made on the tiny letter of the first frame, they would cover the screen).
    /// </summary>
    [Fact]
    public void The_markers_grow_in_with_the_letter()
    {
        using var rig = new StageRig();
        var stroke = rig.Stages.SpawnedLetter.Segments[0];
        var marker = stroke.PathObjects.First(o => o.Type == DrawableSpline.PathObjectType.Start).Object.transform;
        float Relative() => marker.lossyScale.X / stroke.transform.lossyScale.X;
        var root = SceneObject.Find("LetterRoot").transform;
        var during = new List<float>();
        for (int i = 0; i < 60 && rig.Stages.CurrentState == DrawableLetterStages.State.SceneLoadedPlayable; i++)
        {
            rig.Host.Step();
            if (root.localScale.X > 0.05f && root.localScale.X < 0.9f) during.Add(Relative());
        }
        Assert.True(during.Count >= 5, "the letter did not grow in: " + during.Count + " frames");
        rig.Host.StepSeconds(2.5f);
        Assert.True(marker, "the marker made with the scene is the one in use");
        float atRest = Relative();
        Assert.All(during, r => Assert.InRange(r, atRest * 0.99f, atRest * 1.01f));
    }
}
