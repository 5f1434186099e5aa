/*
 * Checks the shipped letters and graphics packages as content: that templates exist and match
 * their glyphs, that their strokes are well formed, and that they can be traced with the stage
 * packages. The shape tests read the templates directly, while the tracing tests spawn a copy of a
 * letter, run a finger over it and destroy it before the next. The tests over the whole letter
 * list with a finger gather their failures and report them together, so one run shows each letter
 * that needs work.
 */
using System.Numerics;
using System.Text.Json;
using Kavri.Platform;
using State = Kavri.DrawableSpline.State;

namespace Kavri.Game.Tests.Letters;

/// <summary>The letter templates built from content/letters/glyphs.json and the graphics packages, checked together.</summary>
public class LetterContentTests
{
    public static IEnumerable<object[]> AlphabetLetters()
    {
        // The document is disposed when the method returns, but GetString hands out ordinary
        // strings, so the sequence returned can still be read later.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Application.contentPath, "letters", "alphabets.json")));
        // The set drops letters that several languages share, and ordinal order keeps cases and
        // accents apart: "Å" listed by two languages gives one "Å" and one "å".
        var letters = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var lang in doc.RootElement.EnumerateObject())
            foreach (var l in lang.Value.EnumerateArray())
            {
                letters.Add(l.GetString());
                // The invariant culture keeps the result the same on each machine; under Turkish
                // rules "I" would become a dotless letter.
                letters.Add(l.GetString().ToLowerInvariant());
            }
        return letters.Select(l => new object[] { l });
    }

    /// <summary>
    /// One test case per stage package name, also used by TracingSpeedTests.
    /// </summary>
    public static IEnumerable<object[]> StagePackages() => GraphicsPackageBuilder.StageResourceNames().Select(n => new object[] { n });

    [Fact]
    public void Every_letter_of_every_alphabet_in_both_cases_has_a_template_of_its_own_shape()
    {
        using var rig = new LetterRig();
        var rows = LetterTemplateList.GetList();
        // This has to come before the first FindTemplate call, since asking for a template builds
        // it.
        Assert.All(rows, r => Assert.False(r.IsBuilt));    // built on first request only
        foreach (var row in AlphabetLetters())
        {
            string l = (string)row[0];
            var template = LetterTemplateList.FindTemplate(l);
            Assert.True(template, $"no template for '{l}'");
            var letter = template.GetComponent<DrawableLetter>();
            var glyph = LetterGlyphs.Instance.ByLetter[l];
            Assert.Equal(l, letter.Letter);
            Assert.Equal(glyph.Size, letter.Size);
            Assert.Equal(glyph.Strokes.Count, letter.Segments.Length);
            // The flags are compared in order, so a dot in the wrong place fails even when the
            // number of dots is right.
            Assert.Equal(glyph.Strokes.Select(s => s.IsDot), letter.Segments.Select(s => s.IsDot));
            Assert.True(template.IsTemplate);
        }
        Assert.Equal(rows.Length, rows.Select(r => r.Letter).Distinct().Count());
    }

    [Fact]
    public void Capitals_with_marks_have_bodies_as_tall_as_the_other_capitals()
    {
        using var rig = new LetterRig();
        // Takes the highest point in the curves' own coordinates, leaving out where the stroke's
        // transform puts it.
        float Top(string l, int stroke)
            => LetterTemplateList.FindTemplate(l).GetComponent<DrawableLetter>().Segments[stroke].Curves
                .SelectMany(c => c.Points).Max(p => p.Position.Y);
        // A capital's body is 0.72 glyph units tall, scaled to world units; the heights below are
        // compared to two decimals.
        float cap = LetterLayout.GlyphScale * 0.72f;
        Assert.Equal(cap, Top("A", 0), 2);
        Assert.Equal(cap, Top("Å", 0), 2);
        Assert.Equal(Top("U", 0), Top("Ü", 0), 2);
        // The last stroke of "Ä" is a mark placed by its transform, so its height is read from
        // localPosition and not from its points.
        Assert.True(LetterTemplateList.FindTemplate("Ä").GetComponent<DrawableLetter>().Segments[^1].transform.localPosition.Y > cap);
    }

    [Fact]
    public void Every_stroke_is_continuous_and_dots_come_last()
    {
        using var rig = new LetterRig();
        foreach (var row in LetterTemplateList.GetList())
        {
            var letter = row.Template.GetComponent<DrawableLetter>();
            bool dotSeen = false;
            foreach (var stroke in letter.Segments)
            {
                // Once a dot has been seen, only further dots may follow; "ä" with two dots at the
                // end passes.
                if (stroke.IsDot) dotSeen = true;
                else Assert.False(dotSeen, $"'{row.Letter}': a body stroke after a dot");
                for (int c = 0; c < stroke.Curves.Length; c++)
                {
                    var points = stroke.Curves[c].Points;
                    Assert.True(points.Count >= 2, $"'{row.Letter}' {stroke.name}: curve {c} has fewer than two points");
                    // The first curve has no curve before it to join, so only its number of points
                    // is checked.
                    if (c == 0) continue;
                    // Each curve has a transform of its own, so both ends are brought into world
                    // space before they are compared. Gaps between separate strokes are normal and
                    // not checked.
                    var end = stroke.Curves[c - 1].transform.TransformPoint(stroke.Curves[c - 1].Points[^1].Position);
                    var start = stroke.Curves[c].transform.TransformPoint(points[0].Position);
                    Assert.True(Vector3.Distance(end, start) < 1e-4f, $"'{row.Letter}' {stroke.name}: curve {c} starts {Vector3.Distance(end, start)} away from where curve {c - 1} ends");
                }
            }
        }
    }

    /// <summary>Traces every letter with the package: a careful child's finger, 4 units (5 cm) a second, swaying 0.3 units (4 mm).</summary>
    [Theory]
    [MemberData(nameof(StagePackages))]
    public void A_careful_child_completes_every_letter_with_every_stage_package(string packageName)
    {
        using var rig = new LetterRig();
        var package = LetterRig.Package(packageName);
        Assert.NotNull(package);
        var failures = new List<string>();
        foreach (var row in LetterTemplateList.GetList())
        {
            var letter = rig.Spawn(row.Template, package);
            // The rig's counter runs on across letters and Spawn does not clear it.
            rig.Completed = 0;
            rig.Host.Step(2);
            for (int i = 0; i < letter.Segments.Length; i++)
            {
                rig.TraceStroke(i, speed: 4f, sway: 0.3f);
                // The state is read before the lift, because an unfinished stroke rewinds when the
                // finger leaves. As strokes unlock in order, one unfinished stroke can bring
                // failures for the later ones and for the completion too.
                if (rig.Stroke(i).CurrentState != State.Finished)
                    failures.Add($"'{row.Letter}' stroke {i + 1}: {rig.Stroke(i).CurrentState} at {rig.Stroke(i).CurrentProgress:F2} of {rig.Stroke(i).TotalProgress:F2}");
                rig.Lift();
            }
            if (rig.Completed != 1) failures.Add($"'{row.Letter}' completed {rig.Completed} times");
            // Spawn puts each copy at the same position, so the old letter must be gone at once,
            // before the next one is touched.
            EngineObject.DestroyImmediate(letter.sceneObject);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(StagePackages))]
    public void A_scribble_along_the_letter_does_not_trace_it(string packageName)
    {
        using var rig = new LetterRig();
        var package = LetterRig.Package(packageName);
        foreach (var l in new[] { "A", "S", "m", "ø" })
        {
            var letter = rig.Spawn(LetterTemplateList.FindTemplate(l), package);
            rig.Host.Step(2);
            int failed = 0;
            rig.Stroke(0).DrawingFailed += () => failed++;
            // At 60 frames a second this is about 0.58 units a frame, against 0.07 for the careful
            // finger.
            rig.TraceStroke(0, speed: 35f);     // a fast swipe, about 45 cm a second
            Assert.NotEqual(State.Finished, rig.Stroke(0).CurrentState);
            // An ignored finger would also leave the stroke unfinished; the failure count proves
            // that the stroke was started and then refused.
            Assert.True(failed > 0, $"'{l}' was not refused");
            rig.Lift();
            // wild zigzags across the first stroke fail too
            rig.Host.TouchDown(0, rig.PxAt(0, 0f)); rig.Host.Step(2);
            // The finger jumps 600 px from side to side each frame, about 5.6 units with 108 px to
            // the unit, while the other offset grows from 0 to 760 px.
            for (int k = 0; k < 20; k++) { rig.Host.TouchMove(0, rig.PxAt(0, 0f) + new Vector2(k % 2 == 0 ? 300 : -300, 40 * k)); rig.Host.Step(); }
            Assert.NotEqual(State.Finished, rig.Stroke(0).CurrentState);
            rig.Lift();
            EngineObject.DestroyImmediate(letter.sceneObject);
        }
    }

    [Fact]
    public void The_package_list_names_four_or_more_packages_per_stage_each_with_its_own_look()
    {
        using var rig = new LetterRig();
        var list = GraphicsPackageList.GetAsset();
        Assert.NotNull(list);
        Assert.True(list.FirstStagePackages.Length >= 4);
        Assert.True(list.SecondStagePackages.Length >= 4);
        Assert.All(list.FirstStagePackages, n => Assert.StartsWith("GraphicsPackages/FirstStage/", n));
        Assert.All(list.SecondStagePackages, n => Assert.StartsWith("GraphicsPackages/SecondStage/", n));
        var packages = list.FirstStagePackages.Concat(list.SecondStagePackages).Select(GraphicsPackageList.LoadPackage).ToList();
        Assert.All(packages, p =>
        {
            Assert.NotNull(p);
            Assert.False(p.IsDemonstration);
            Assert.NotNull(p.SplineMaterial.mainTexture);
            Assert.NotNull(p.CompletionEffect);
            foreach (DrawableLetter.SizeClass size in Enum.GetValues<DrawableLetter.SizeClass>())
                Assert.NotNull(p.GetBackgroundTemplate(size).GetComponent<SpriteRenderer>().sprite);
        });
        // Texture name and colour are compared as a pair, so two packages may share a texture if
        // their colours differ.
        Assert.Equal(packages.Count, packages.Select(p => (p.SplineMaterial.mainTexture.name, p.SplineMaterial.color)).Distinct().Count());
        // The demonstration package is loaded by its own name; the packages in the stage lists
        // must not be marked as demonstrations.
        Assert.True(GraphicsPackageList.LoadPackage(GraphicsPackageBuilder.DemonstrationName).IsDemonstration);
        Assert.NotNull(GraphicsPackageList.LoadPackage(GraphicsPackageBuilder.EraseName));
    }
}
