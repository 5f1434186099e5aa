using System.Numerics;
using Kavri.Platform;

namespace Kavri.Game.Tests.Tracing;

public class SetProgressMaterialTests
{
    // curves of local lengths 3 and 2, the stroke scaled by 2 (world lengths 6 and 4), width 2:
    // a world distance d is d × (1 / 2) × (1 / 2) = d / 4 in line U
    [Theory]
    [InlineData(0f, -1.5f, 3f, -1f, 0f)]          // nothing drawn: the current curve hides itself whole
    [InlineData(3f, 0.75f, 0.75f, -1f, 0f)]       // half of curve 0
    [InlineData(6f, 3f, 0f, -1f, 2f)]             // at the junction: curve 0 whole, curve 1 not begun
    [InlineData(9.9995f, 3f, 0f, 2f, -1f)]        // a thousandth from the end counts as whole
    [InlineData(10f, 3f, 0f, 2f, 0f)]             // the end
    public void Thresholds_lengths_and_shifts_follow_the_progress(float progress, float t0, float s0, float t1, float s1)
    {
        using var rig = new StrokeRig(new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 2));
        rig.Stroke.transform.localScale = new Vector3(2, 2, 2);
        rig.Stroke.Width = 2f;
        rig.Stroke.DragOutSecondTexture = true;
        rig.Host.Step();
        rig.Stroke.SetProgress(progress);
        var m = rig.Stroke.Mats;
        Assert.Equal(t0, m[0].GetFloat(DrawableSpline.UThresholdProperty), 3);
        Assert.Equal(s0, m[0].GetFloat(DrawableSpline.U2ShiftProperty), 3);
        Assert.Equal(6f, m[0].GetFloat(DrawableSpline.ULengthProperty), 3);
        Assert.Equal(t1, m[1].GetFloat(DrawableSpline.UThresholdProperty), 3);
        Assert.Equal(s1, m[1].GetFloat(DrawableSpline.U2ShiftProperty), 3);
        Assert.Equal(4f, m[1].GetFloat(DrawableSpline.ULengthProperty), 3);
        // each curve has its own instance; the shared material is untouched
        Assert.NotSame(m[0], m[1]);
        Assert.False(rig.Renderers[0].sharedMaterial.HasFloat(DrawableSpline.UThresholdProperty));
    }

    [Fact]
    public void Without_drag_out_the_shift_stays_zero_and_the_checkpoint_only_grows()
    {
        using var rig = new StrokeRig(new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 2));
        rig.Host.Step();
        rig.Stroke.SetProgress(1f);
        Assert.Equal(0f, rig.Stroke.Mats[0].GetFloat(DrawableSpline.U2ShiftProperty));
        Assert.Equal(0f, rig.Stroke.CheckpointProgress);
        rig.Stroke.SetProgress(4f);
        Assert.Equal(3f, rig.Stroke.CheckpointProgress, 3);
        rig.Stroke.SetProgress(1f);
        Assert.Equal(3f, rig.Stroke.CheckpointProgress, 3);
    }

    [Fact]
    public void Reset_takes_fresh_material_instances_from_a_new_shared_material()
    {
        using var rig = new StrokeRig(new Vector2(0, 0), new Vector2(3, 0));
        rig.Host.Step();
        var before = rig.Stroke.Mats[0];
        var shared = new Material("StrokeLine", "other");
        rig.Renderers[0].sharedMaterial = shared;
        rig.Stroke.Reset();
        var after = rig.Stroke.Mats[0];
        Assert.NotSame(before, after);
        Assert.NotSame(shared, after);
        Assert.Equal("other (Instance)", after.name);
    }
}
