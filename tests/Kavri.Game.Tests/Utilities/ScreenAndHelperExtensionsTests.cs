/*
 * Checks text, collection and random helpers, localised objects, and components that adapt
 * rectangles to the screen. Scene tests create a HeadlessHost first and call host.Step to let
 * components react to a changed screen. Language, random seed and screen values are static state,
 * so tests set them before use, and the localisation test also resets the manager at both ends.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Game.Tests.Utilities;

/// <summary>Localised objects, screen adapters and the further helper extensions.</summary>
public class ScreenAndHelperExtensionsTests
{
    /// <summary>
    /// Runs the action and returns the error messages logged meanwhile. The handler is kept in a
    /// variable so that the same delegate is removed again, even when the action throws.
    /// </summary>
    static List<string> Errors(Action run)
    {
        var errors = new List<string>();
        Action<LogEntry> capture = e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        Log.Written += capture;
        try { run(); } finally { Log.Written -= capture; }
        return errors;
    }

    /// <summary>
    /// Channels are read in pairs, and a bad pair stops the reading with one error: "#12G456" keeps
    /// red 12 and fails at "G4", while "ABC" keeps AB and fails at the lone C. Digits after the
    /// sixth are ignored without an error.
    /// </summary>
    [Theory]
    [InlineData("#12G456", 0x12, 0, 0, true)]
    [InlineData("ABC", 0xAB, 0, 0, true)]
    [InlineData("#FF8000", 0xFF, 0x80, 0, false)]
    [InlineData("00ff00cafe", 0, 0xFF, 0, false)]
    public void HexToColor_reads_what_it_can_and_logs_the_rest(string hex, int r, int g, int b, bool logged)
    {
        Color c = default;
        var errors = Errors(() => c = hex.HexToColor());
        // Colour channels are rounded because a division by 255 and back may land just under the
        // whole number. Alpha must be full even when parsing failed.
        Assert.Equal((r, g, b, 255), ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255), (int)(c.a * 255)));
        Assert.Equal(logged ? 1 : 0, errors.Count);
        if (logged) Assert.StartsWith("Unable to parse color string: " + hex.Replace("#", "") + ", error: ", errors[0]);
        Assert.Equal("FF0000", new Color(1, 0, 0).ColorToHex());
    }

    /// <summary>
    /// Two of four give six pairs. Asking for more than there are, or for a negative number, gives
    /// none, while zero gives one empty combination, printed as "-" to tell it from none.
    /// </summary>
    [Theory]
    [InlineData(2, "ab ac ad bc bd cd")]
    [InlineData(5, "")]
    [InlineData(0, "-")]
    [InlineData(-1, "")]
    public void Combinations_come_in_the_order_of_their_indices(int count, string expected)
    {
        var found = new List<string>();
        foreach (var c in new[] { "a", "b", "c", "d" }.GetCombinations(count)) found.Add(c.Length == 0 ? "-" : string.Concat(c));
        Assert.Equal(expected, string.Join(" ", found));
    }

    [Fact]
    public void Mappings_fall_back_to_their_first_entry_and_dictionaries_print_in_order()
    {
        var m = new[] { new StringStringMapping { Key = "sv", Value = "hej" }, new StringStringMapping { Key = "en", Value = "hi" }, new StringStringMapping { Key = "en", Value = "hello" } };
        // No entry has the key "fi", so the first entry's value is returned.
        Assert.Equal("hej", m.ValueForKey("fi"));
        // The key is trimmed and its case ignored, and the first of the two "en" entries wins.
        Assert.Equal("hi", m.ValueForKey(" EN "));
        Assert.Equal(new[] { "hi", "hello" }, m.ValuesForKey("en"));
        Assert.Equal("{a: 1, b: 2}", new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }.ToDebugString());
        Assert.Equal(7, new Dictionary<string, int>().GetValue("x", 7));
        Assert.Equal(9, new[] { 1, 2 }.GetValueOrDefault(5, 9));
    }

    [Fact]
    public void Spaced_random_children_are_found_or_refused_without_an_endless_search()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        // Forty children stand 0.1 apart on a line from 0 to 3.9, which decides which spacings
        // below can be met.
        for (int i = 0; i < 40; i++) new SceneObject("C" + i, parent.transform).transform.position = new Vector3(i * 0.1f, 0, 0);
        var any = Utils.RandomChildrenWithMinDistance(parent.transform, 5, 0f, false);
        Assert.Equal(5, any.Length);
        // Without a minimum distance, asking for too many returns all forty; with one, as in the
        // last check, it returns null.
        Assert.Equal(40, Utils.RandomChildrenWithMinDistance(parent.transform, 50, 0f, false).Length);
        // Three children 1.5 apart need a span of 3.0, which fits in 3.9, so a result must be
        // found.
        var spaced = Utils.RandomChildrenWithMinDistance(parent.transform, 3, 1.5f, false);
        Assert.NotNull(spaced);
        for (int i = 0; i < 3; i++) for (int j = i + 1; j < 3; j++) Assert.True(Vector3.Distance(spaced[i].transform.position, spaced[j].transform.position) >= 1.5f);
        // 40 choose 12 is some five billion combinations: the search gives up after a bounded number
        Assert.Null(Utils.RandomChildrenWithMinDistance(parent.transform, 12, 10f, false));
        Assert.Null(Utils.RandomChildrenWithMinDistance(parent.transform, 41, 0.01f, false));
    }

    [Fact]
    public void Shuffles_and_random_words_repeat_from_the_same_seed()
    {
        // a test that seeds the engine's random numbers gets the same tile orders and words every run
        using var host = new HeadlessHost();
        var list = new SceneObject("Words").AddComponent<Wordlist>();
        list.Words = Enumerable.Range(0, 30).Select(i => "w" + i).ToList();
        (int[] order, string word) Draw(int seed)
        {
            // Seeding precedes both draws, so the shuffle and then the word start from the same
            // state on each call.
            Rng.Seed(seed);
            var order = Enumerable.Range(0, 30).ToArray();
            Utils.Shuffle(order);
            return (order, list.GetRandomWord());
        }
        var (first, word) = Draw(5);
        var (again, wordAgain) = Draw(5);
        Assert.Equal(first, again);
        Assert.Equal(word, wordAgain);
        // Guards against a shuffle that ignores the seed, which would pass the two checks above.
        Assert.NotEqual(first, Draw(6).order);
    }

    [Fact]
    public void Scene_object_helpers_name_copies_as_their_source_and_find_templates()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        var source = new SceneObject("Star");
        source.AddComponent<SpriteRenderer>();
        var copy = source.InstantiateAtLocalPosition<SpriteRenderer>(parent.transform, new Vector3(1, 2, 0));
        Assert.Equal("Star", copy.name);
        Assert.Equal(new Vector3(1, 2, 0), copy.transform.localPosition);
        // Only the copy hangs under the parent; the source stays where it was.
        Assert.Equal(new[] { "Star" }, parent.GetChildren().Select(c => c.name));
        Assert.Same(copy.sceneObject.GetComponent<SpriteRenderer>(), copy.sceneObject.GetOrAddComponent<SpriteRenderer>());
        Assert.False(copy.sceneObject.IsTemplate());
    }

    [Fact]
    public void Localised_images_and_objects_follow_the_language_code()
    {
        using var host = new HeadlessHost();
        LocalizationManager.Reset();
        LocalizationManager.CurrentLanguageCode = "fi";
        var sv = Sprite.Create(new Texture2D(2, 2, "sv"));
        var o = new SceneObject("Flag", rect: true);
        var image = o.AddComponent<Image>();
        var original = Sprite.Create(new Texture2D(2, 2, "orig"));
        image.sprite = original;
        var localize = o.AddComponent<LocalizeImage>();
        localize.Sprites = new[] { new LocalizeImage.SpriteBasedOnLanguageCode { LanguageCode = "sv", Sprite = sv } };
        // There is no Finnish sprite, so the image keeps the one it had.
        localize.ChangeSpriteForLanguageCode("fi");
        Assert.Same(original, image.sprite);
        localize.ChangeSpriteForLanguageCode("SV");
        Assert.Same(sv, image.sprite);

        var finnish = new SceneObject("Finnish");
        var english = new SceneObject("English");
        var holder = new SceneObject("Holder");
        // Kept inactive while its entries are filled in, so that the objects and the listener are
        // in place when activation applies the language.
        holder.SetActive(false);
        var objects = holder.AddComponent<LocalizeObjects>();
        // The indices used below depend on this default order: 1 is English and 2 is Finnish.
        Assert.Equal(new[] { "sv", "en", "fi", "da", "nb", "de" }, objects.Languages.Select(l => l.LanguageCode));
        int activated = 0;
        objects.Languages[2].LanguageCode = "FI";
        objects.Languages[2].Objects = new[] { finnish };
        objects.Languages[2].OnActivated.AddListener(() => activated++);
        objects.Languages[1].Objects = new[] { english };
        holder.SetActive(true);
        Assert.True(finnish.activeSelf);
        Assert.False(english.activeSelf);
        Assert.Equal(1, activated);
        LocalizationManager.Reset();
    }

    [Fact]
    public void The_safe_area_inset_follows_the_safe_area_and_never_makes_NaN_anchors()
    {
        using var host = new HeadlessHost(width: 1000, height: 2000);
        Screen.safeArea = new Rect(0, 0, 1000, 1900);
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.transform, rect: true);
        var inset = panel.AddComponent<SafeAreaInset>();
        // Only the top inset stays on, so the lower anchor remains at 0 and the upper one becomes
        // 1900 / 2000 = 0.95.
        inset.InsetLeft = inset.InsetRight = inset.InsetBottom = false;
        host.Step();
        var rt = panel.rectTransform;
        Assert.Equal(new Vector2(0, 0), rt.anchorMin);
        Assert.Equal(new Vector2(1, 0.95f), rt.anchorMax);
        // Overwritten by hand to show that the component does not write its anchors on every
        // frame.
        rt.anchorMax = new Vector2(1, 1);
        host.Step();
        Assert.Equal(new Vector2(1, 1), rt.anchorMax);      // untouched until the screen or the safe area changes
        Screen.safeArea = new Rect(0, 0, 1000, 1800);
        host.Step();
        Assert.Equal(0.9f, rt.anchorMax.Y, 4);

        // a window minimised to nothing reports no size: no anchors, no NaN
        Assert.False(inset.Anchors(new Vector2(0, 2000), new Rect(0, 0, 0, 1900), out var min, out var max));
        Assert.False(inset.Anchors(new Vector2(1000, 0), new Rect(0, 0, 1000, 0), out min, out max));
        // Even when Anchors returns false, its out values must be finite numbers.
        Assert.True(min.IsReal() && max.IsReal());
    }

    [Fact]
    public void Set_pivot_keeps_the_rectangle_where_it_is_and_the_width_bar_follows_its_progress()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var o = new SceneObject("Box", canvas.transform, rect: true);
        var rt = o.rectTransform;
        // With both anchors on one point, sizeDelta is the size itself: 100 by 50.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(100, 50);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var before = corners[0];
        var local = rt.localPosition;
        rt.SetPivot(Vector2.Zero);
        rt.GetWorldCorners(corners);
        Assert.Equal(before, corners[0]);
        // Moving the pivot from the centre to the lower left corner moves the position by half the
        // size, which is what keeps the corners still.
        Assert.Equal(local + new Vector3(-50, -25, 0), rt.localPosition);

        var bar = o.AddComponent<LayoutRectWidthProgress>();
        bar.MinWidth = 10; bar.MaxWidth = 110;
        bar.Progress = 0.5f;
        // Halfway between 10 and 110 is 60; a progress of 3 is held at the maximum width.
        Assert.Equal(60f, rt.rect.width, 3);
        bar.Progress = 3f;
        Assert.Equal(110f, rt.rect.width, 3);
    }

    [Fact]
    public void A_device_anchor_position_comes_back_after_enabling_and_a_landscape_turn_but_not_a_portrait_one()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
        var o = new SceneObject("Panel", canvas.transform, rect: true);
        o.rectTransform.anchoredPosition = new Vector2(30, 40);
        // Landscape is set before the component is added, so that it takes (30, 40) as the
        // position to restore.
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        var anchor = o.AddComponent<DeviceSpecificAnchorPosition>();
        host.Step();
        // Moved away so that a restore can be seen: the portrait turn leaves it at zero and the
        // landscape turn brings (30, 40) back.
        o.rectTransform.anchoredPosition = new Vector2(0, 0);
        Screen.orientation = ScreenOrientation.Portrait;
        host.Step();
        Assert.Equal(Vector2.Zero, o.rectTransform.anchoredPosition);
        Screen.orientation = ScreenOrientation.LandscapeRight;
        host.Step();
        Assert.Equal(new Vector2(30, 40), o.rectTransform.anchoredPosition);
        o.rectTransform.anchoredPosition = Vector2.Zero;
        // Enabling again restores the position by the next step, with no change of orientation.
        anchor.enabled = false; anchor.enabled = true;
        host.Step();
        Assert.Equal(new Vector2(30, 40), anchor.GetDeviceSpecificAnchorPosition());
        Assert.Equal(new Vector2(30, 40), o.rectTransform.anchoredPosition);
        Screen.orientation = ScreenOrientation.LandscapeLeft;
    }
}
