/*
 * Checks that a slider turns a touch position into a value, and that values set in code stay in
 * range. `Make` builds a 400-pixel slider in the middle of a 1000×500 screen, so it runs from x
 * 300 to 700 for values 0 to 10. xUnit creates a new instance of the class for each case, which
 * gives every case its own host.
 */
using System.Numerics;

namespace Kavri.Platform.Tests.UI;

public class SliderTests : IDisposable
{
    readonly HeadlessHost host = new(width: 1000, height: 500);
    public void Dispose() => host.Dispose();

    Slider Make(bool whole = false)
    {
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var o = new SceneObject("Slider", canvas.transform, rect: true);
        var rt = o.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(400, 60);
        o.AddComponent<Image>();
        var fill = new SceneObject("Fill", o.transform, rect: true);
        var s = o.AddComponent<Slider>();
        s.fillRect = fill.rectTransform;
        s.minValue = 0; s.maxValue = 10; s.wholeNumbers = whole;
        host.Step();
        return s;
    }

    [Theory]
    [InlineData(300f, false, 0f)]     // left edge of the 400-wide slider centred at 500
    [InlineData(500f, false, 5f)]
    [InlineData(610f, true, 8f)]      // 7.75 rounds to a whole 8
    [InlineData(900f, false, 10f)]    // past the right end: the highest value
    public void A_finger_sets_the_value_from_where_it_is_and_drags_it_along(float x, bool whole, float expected)
    {
        var s = Make(whole);
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        // A press already sets the value, before any movement: (400 - 300) / 400 × 10 = 2.5. With
        // whole numbers the expected value is 2, as `MathF.Round` takes halves to the even
        // neighbour.
        host.TouchDown(0, new Vector2(400, 250)); host.Step();
        Assert.Equal(whole ? MathF.Round(2.5f) : 2.5f, s.value, 3);
        host.TouchMove(0, new Vector2(x, 250)); host.Step();
        host.TouchUp(0); host.Step();
        Assert.Equal(expected, s.value, 3);
        Assert.Equal(expected, seen[^1], 3);
        // The fill shows the value by stretching its right anchor to the normalised position.
        Assert.Equal(s.normalizedValue, s.fillRect.anchorMax.X, 3);
    }

    [Fact]
    public void A_value_set_in_code_is_kept_in_range_and_can_stay_quiet()
    {
        var s = Make();
        int raised = 0;
        s.onValueChanged.AddListener(_ => raised++);
        s.value = 42;
        Assert.Equal(10, s.value);
        // NaN cannot be put in order against the limits, so it has to end up at the minimum.
        s.SetValueWithoutNotify(float.NaN);
        Assert.Equal(0, s.value);
        // Only the first assignment is reported; the quiet one changes the value without an event.
        Assert.Equal(1, raised);
    }
}
