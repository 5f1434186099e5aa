/*
 * Builds the tweak panel on a headless host, moves its sliders, toggles and text fields, and reads
 * the components to see what arrived. Build sets up two objects with the same component and steps
 * the host, and only then can Row and Field look up rows. The constructor and Dispose wrap each
 * test in a German culture and an error log capture. The last two tests check the colour and
 * reflection helpers without a panel.
 */
using System.Globalization;
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities.Tweaks;

namespace Kavri.Game.Tests.Utilities;

/// <summary>
/// Has a member for each case the panel must tell apart: the marked float, int, bool and string get
/// rows, the double is reported as an error, and NotMarked is passed over. Rows come out sorted by
/// name, not in this order.
/// </summary>
public sealed class Tweaked : Component
{
    [Tweakable] public float Speed = 2f;
    [Tweakable(Min = 1, Max = 9, Color = "RED")] public int Count = 3;
    [Tweakable] public bool Loud = true;
    [Tweakable] public string Title = "hej";
    /// <summary>
    /// An instance field in spite of Static: the panel shows one row for the type and writes the
    /// value to both components.
    /// </summary>
    [Tweakable(Static = true)] public float Shared = 1f;
    [Tweakable] public double Unsupported;
    public float NotMarked;
}

/// <summary>The developers' tweak panel: rows per marked member, written straight back, numbers in the invariant culture.</summary>
public class TweakPanelTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> errors = new();
    readonly Action<LogEntry> capture;
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the culture from before
    /// the switch to German.
    /// </summary>
    readonly CultureInfo cultureBefore = CultureInfo.CurrentCulture;
    Tweaked a, b;
    SettingsPanel panel;

    public TweakPanelTests()
    {
        // Kept in a field so that Dispose removes the same delegate. Log.Written is static, and a
        // handler left on it would go on collecting from later tests.
        capture = e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        Log.Written += capture;
        // German writes a decimal comma, so a number formatted or parsed in the current culture
        // would make the text checks fail.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = cultureBefore;
        Log.Written -= capture;
        host.Dispose();
    }

    /// <summary>
    /// Call this first in a test that uses a, b, panel or Row. The list is filled before the host
    /// steps, and the rows are read only after it.
    /// </summary>
    void Build()
    {
        var canvas = Style.Canvas("UI");
        a = new SceneObject("Alpha").AddComponent<Tweaked>();
        b = new SceneObject("Beta").AddComponent<Tweaked>();
        var manager = TweakPanelTemplate.PlaceIn(canvas.transform);
        manager.OnlyFromList = true;
        manager.Tweakables.Add(a.sceneObject);
        manager.Tweakables.Add(b.sceneObject);
        panel = (SettingsPanel)manager.UIImplementation;
        host.Step(2);
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so each lookup also checks that the
    /// row is unique.
    /// </summary>
    SceneObject Row(string name) => panel.gos.Single(g => g.name == name);
    static InputField Field(SceneObject row, string name) => row.transform.Find(name).sceneObject.GetComponent<InputField>();

    [DevelopmentFact]
    public void Rows_come_per_member_with_one_shared_row_and_headers_above_their_groups()
    {
        Build();
        var names = panel.gos.Select(g => g.name).ToList();
        Assert.Equal(new[]
        {
            "Alpha_header", "Alpha_Count", "Alpha_Loud", "Alpha_Speed", "Alpha_Title",
            "Beta_header", "Beta_Count", "Beta_Loud", "Beta_Speed", "Beta_Title",
            "Tweaked_header", "Tweaked_Shared",
        }, names);
        // One error for each of the two components, as both carry the double.
        Assert.Equal(2, errors.Count(e => e.Contains("Unsupported type for TweakableAttribute: Double")));
        // The list order must also be the order among the siblings in the hierarchy, headers
        // included.
        for (int i = 0; i < panel.gos.Count; i++) Assert.Equal(i, panel.gos[i].transform.GetSiblingIndex());

        // a change to the shared row reaches both components
        var shared = Row("Tweaked_Shared").GetComponentInChildren<Slider>();
        shared.value = 2.5f;
        Assert.Equal((2.5f, 2.5f), (a.Shared, b.Shared));
        Assert.Equal(Color.red, Row("Alpha_Count").transform.Find("Label").sceneObject.GetComponent<Text>().color);
    }

    [DevelopmentFact]
    public void Number_rows_start_at_the_value_with_invariant_range_texts_and_int_rows_write_whole_numbers()
    {
        Build();
        var speed = Row("Alpha_Speed");
        // Speed names no Min or Max, so the panel chose this range around the start value 2. The
        // decimal point shows that the German culture was not used.
        Assert.Equal(("0.5", "7.0"), (Field(speed, "InputField Min").text, Field(speed, "InputField Max").text));
        var slider = speed.GetComponentInChildren<Slider>();
        Assert.Equal(2f, slider.value);
        // Parsed in the German culture this would be 965, as the point separates groups there.
        Field(speed, "InputField Max").text = "96.5";
        Assert.Equal(96.5f, slider.maxValue);
        Field(speed, "InputField Max").text = "96,5";   // a comma is no decimal point here: ignored
        Assert.Equal(96.5f, slider.maxValue);
        // 12.25 lies above the first maximum of 7.0, so the maximum has to be raised before this
        // step. The field keeps 12.25 while the label rounds to one decimal.
        slider.value = 12.25f;
        Assert.Equal(12.25f, a.Speed);
        Assert.Equal("12.3", slider.transform.GetChild(0).sceneObject.GetComponent<Text>().text);

        var count = Row("Alpha_Count").GetComponentInChildren<Slider>();
        Assert.True(count.wholeNumbers);
        Assert.Equal((1f, 9f, 3f), (count.minValue, count.maxValue, count.value));
        // 6.6 is rounded to 7, not cut to 6, and only Alpha's component changes.
        count.value = 6.6f;
        Assert.Equal(7, a.Count);
        Assert.Equal(3, b.Count);
    }

    [DevelopmentFact]
    public void Bool_and_string_rows_write_back()
    {
        Build();
        Row("Beta_Loud").GetComponentInChildren<Toggle>().isOn = false;
        Assert.False(b.Loud);
        Assert.True(a.Loud);
        Row("Beta_Title").GetComponentInChildren<InputField>().text = "hallo";
        Assert.Equal("hallo", b.Title);
    }

    [DevelopmentFact]
    public void A_body_s_mass_drag_and_gravity_are_rows_that_write_the_body()
    {
        var canvas = Style.Canvas("UI");
        var ball = new SceneObject("Ball");
        var body = ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().radius = 0.5f;
        var tweak = ball.AddComponent<TweakableRigidbody2D>();
        // Has no Rigidbody2D, for the check at the end that a missing body is tolerated.
        var bare = new SceneObject("Bare").AddComponent<TweakableRigidbody2D>();
        var manager = TweakPanelTemplate.PlaceIn(canvas.transform);
        manager.OnlyFromList = true;
        manager.Tweakables.Add(ball);
        manager.Tweakables.Add(bare.sceneObject);
        panel = (SettingsPanel)manager.UIImplementation;
        host.Step(2);

        // Both sides are in ordinal order, so this checks which rows exist, not where they stand.
        Assert.Equal(new[] { "Ball_AngularDrag", "Ball_GravityScale", "Ball_LinearDrag", "Ball_Mass", "Ball_UseAutoMass" },
            panel.gos.Select(g => g.name).Where(n => n.StartsWith("Ball_") && !n.EndsWith("header")).Order(StringComparer.Ordinal));
        // The maximum is set first so that 3 fits whatever range the row started with.
        Row("Ball_Mass").GetComponentInChildren<Slider>().maxValue = 10f;
        Row("Ball_Mass").GetComponentInChildren<Slider>().value = 3f;
        Row("Ball_LinearDrag").GetComponentInChildren<Slider>().value = 0.5f;
        Row("Ball_AngularDrag").GetComponentInChildren<Slider>().value = 0.25f;
        Assert.Equal((3f, 0.5f, 0.25f), (body.mass, body.drag, body.angularDrag));
        // Turns the current value round, so the toggle really changes and has something to write.
        Row("Ball_UseAutoMass").GetComponentInChildren<Toggle>().isOn = !body.useAutoMass;
        Assert.Equal(body.useAutoMass, tweak.UseAutoMass);

        // gravity scale 0 from the panel: the body floats
        Field(Row("Ball_GravityScale"), "InputField Min").text = "0";
        // The minimum was lowered to 0 just before, which brings 0 within the slider's range.
        Row("Ball_GravityScale").GetComponentInChildren<Slider>().value = 0f;
        Assert.Equal(0f, body.gravityScale);
        body.velocity = Vector2.Zero;   // it fell a little while the panel was built
        var start = body.position;
        host.Step(30);
        // With no gravity and no velocity, 30 steps must leave the height equal to three decimals;
        // with the scale back at 1, the same number of steps must drop it by more than 0.1.
        Assert.Equal(start.Y, body.position.Y, 3);
        tweak.GravityScale = 1f;
        host.Step(30);
        Assert.True(body.position.Y < start.Y - 0.1f);

        // an object without a body reads 0 and ignores writes
        bare.Mass = 5f;
        Assert.Equal((0f, false), (bare.Mass, bare.UseAutoMass));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("RED", 1f, 0f, 0f)]
    [InlineData("Cyan", 0f, 1f, 1f)]
    [InlineData("no such colour", 0f, 0f, 0f)]
    public void Colour_names_are_presets_in_any_case_else_black(string name, float r, float g, float bl)
        => Assert.Equal(new Color(r, g, bl, 1), name.ToColor());

    [Fact]
    public void Member_helpers_read_write_and_refuse_other_members()
    {
        var t = new Tweaked();
        var field = typeof(Tweaked).GetField("Count")!;
        field.SetValue(t, 5);
        // The cast picks the MemberInfo helper; without it FieldInfo's own GetValue would be
        // called and the helper left untested.
        Assert.Equal(5, ((System.Reflection.MemberInfo)field).GetValue(t));
        Assert.Equal(typeof(int), ((System.Reflection.MemberInfo)field).GetUnderlyingType());
        // A constructor is a MemberInfo but none of the four kinds the helper accepts.
        var ctor = typeof(Tweaked).GetConstructors()[0];
        var e = Assert.Throws<ArgumentException>(() => ctor.GetUnderlyingType());
        Assert.Equal("Input MemberInfo must be if type EventInfo, FieldInfo, MethodInfo, or PropertyInfo", e.Message);
    }
}
