using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// One letter to trace with one graphics package, for trying letters and packages in the window:
/// <c>--scene LetterDemo --letter å --package Rainbow</c>. The camera is orthographic with half height 5
/// (see <see cref="LetterLayout"/>); the letter sits in the container of its size class with its
/// background. When the letter is complete it starts again after a pause.
/// </summary>
public static class LetterDemoScene
{
    public const string SceneName = "LetterDemo";
    public static string Letter = "a";
    /// <summary>A package resource name, or the short name of a stage package ("Crayon", "Chalk", "Demonstration").</summary>
    public static string Package = "Crayon";

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        var camera = Style.MainCamera(new Color(0.86f, 0.8f, 0.7f));

        var template = LetterTemplateList.FindTemplate(Letter);
        var letterTemplate = template ? template.GetComponent<DrawableLetter>() : null;
        if (letterTemplate == null)
        {
            Log.Error($"[{typeof(LetterDemoScene).FullName}] There is no letter template for '{Letter}'.");
            return;
        }
        var size = letterTemplate.Size;
        var place = new Vector3(0, LetterLayout.ContainerY(size), 0);
        var letterContainer = new SceneObject("LetterContainer" + size);
        letterContainer.transform.position = place;
        var backgroundContainer = new SceneObject("BackgroundContainer" + size);
        backgroundContainer.transform.position = place;

        var copy = EngineObject.Instantiate(template, letterContainer.transform);
        copy.transform.localPosition = Vector3.Zero;
        var letter = copy.GetComponent<DrawableLetter>();
        letter.BackgroundContainer = backgroundContainer;
        letter.Graphics = FindPackage(Package);
        letter.Reset();
        var loop = copy.AddComponent<LetterDemoLoop>();
        loop.Letter = letter;
    }

    public static DrawableSplineGraphicsPackage FindPackage(string name) => GraphicsPackageBuilder.FindPackage(name);
}
