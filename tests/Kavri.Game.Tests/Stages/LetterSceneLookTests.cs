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
}
