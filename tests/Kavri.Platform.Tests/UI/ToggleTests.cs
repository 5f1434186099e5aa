/*
 * Drives one Toggle on a headless host with taps and direct calls, checking that its state, its
 * mark object and its listener stay in step.
 */
using System.Numerics;

namespace Kavri.Platform.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void AClickFlipsItShowsTheMarkAndReports()
    {
        using var w = new UiWorld();
        var box = w.Box("Toggle", new Vector2(100, 100), new Vector2(200, 200));
        var mark = w.Box("Mark", Vector2.Zero, new Vector2(200, 200), box).sceneObject;
        // The mark covers the whole box, so it must not catch the tap meant for the toggle.
        mark.GetComponent<Image>().raycastTarget = false;
        var toggle = box.sceneObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        w.Host.Step();
        Assert.False(mark.activeSelf);

        w.Host.Tap(new Vector2(200, 200));
        Assert.True(toggle.isOn);
        Assert.True(mark.activeSelf);
        w.Host.Tap(new Vector2(200, 200));
        Assert.Equal(new[] { true, false }, seen);

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(mark.activeSelf);
        toggle.interactable = false;
        w.Host.Tap(new Vector2(200, 200));
        Assert.True(toggle.isOn);
        // Neither the silent set nor the tap while not interactable added a report.
        Assert.Equal(2, seen.Count);
    }
}
