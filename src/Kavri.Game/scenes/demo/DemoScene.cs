using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// A look at the engine's drawing: a sprite (tap it to turn it around), a line drawn with the stroke line
/// shader and filled in up to the middle, world text, interface text in Andika with the six alphabets'
/// letters, and a button that turns green when clicked. At 1280×720 the button's centre is at
/// (1107, 627) in pixels from the bottom left and the line runs at y = 180 from x = 280 to 1000.
/// </summary>
public static class DemoScene
{
    public const string Name = "DemoScene";
    public static readonly Color Background = new(0.17f, 0.24f, 0.36f, 1f);
    public static readonly Color LineColor = new(1f, 0.55f, 0.1f, 1f);
    public static readonly Color ButtonColor = new(0.25f, 0.5f, 0.95f, 1f);

    [SceneBuilder(Name)]
    public static void Build(Scene scene)
    {
        Style.MainCamera(Background);

        // a sprite from the profile pictures
        var fox = Texture2D.Load(Path.Combine(Application.contentPath, "profiles", "profile_fox.png"));
        var spriteObj = new SceneObject("Fox");
        spriteObj.transform.position = new Vector3(-4.5f, 1.2f, 0);
        var sr = spriteObj.AddComponent<SpriteRenderer>();
        sr.sprite = fox != null ? Sprite.Create(fox, 80f) : null;
        spriteObj.AddComponent<CircleCollider2D>().radius = 1.5f;
        spriteObj.AddComponent<DemoSceneSpriteFlip>();

        // a line, traced half way
        var lineObj = new SceneObject("Line");
        lineObj.AddComponent<MeshFilter>().sharedMesh = DemoSceneLine.Ribbon(new Vector2(-5, -2.5f), new Vector2(5, -2.5f), 0.8f);
        var mr = lineObj.AddComponent<MeshRenderer>();
        var mat = new Material("StrokeLine", "DemoLine") { color = LineColor, mainTexture = DemoSceneLine.BodyTexture() };
        mat.SetTexture("_Tex1", DemoSceneLine.HintTexture());
        mat.SetFloat("_Tex1Alpha", 0.45f);
        mr.sharedMaterial = mat;
        // 10 units long, 0.8 wide: 12.5 widths; the fill reaches the middle
        mr.material.SetFloat("_UThreshold", 6.25f);
        mr.material.SetFloat("_ULength", 10f);

        var worldText = new SceneObject("World Text");
        worldText.transform.position = new Vector3(3.2f, 1.2f, 0);
        var tr = worldText.AddComponent<TextRenderer>();
        tr.text = "Aa Ää Öö";
        tr.characterSize = 1.1f;
        tr.color = new Color(1f, 0.93f, 0.75f, 1f);

        // the interface: reference 1920×1080, the whole reference area always visible
        var canvasObj = new SceneObject("Canvas", rect: true);
        canvasObj.AddComponent<Canvas>();
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;

        var title = new SceneObject("Title", canvasObj.transform, rect: true);
        var trt = title.rectTransform;
        trt.anchorMin = trt.anchorMax = new Vector2(0, 1);
        trt.pivot = new Vector2(0, 1);
        trt.anchoredPosition = new Vector2(60, -50);
        trt.sizeDelta = new Vector2(1200, 260);
        var text = title.AddComponent<Text>();
        text.fontSize = 72;
        text.color = Color.white;
        text.text = "Kavri <color=#FFC857FF>å ä ö æ ø ü ß</color>\nÅ Ä Ö Æ Ø Ü  Aa Gg";

        var button = new SceneObject("Button", canvasObj.transform, rect: true);
        var brt = button.rectTransform;
        brt.anchorMin = brt.anchorMax = new Vector2(1, 1);
        brt.pivot = new Vector2(1, 1);
        brt.anchoredPosition = new Vector2(-60, -60);
        brt.sizeDelta = new Vector2(400, 160);
        var image = button.AddComponent<Image>();
        image.color = ButtonColor;
        var b = button.AddComponent<Button>();
        var label = new SceneObject("Label", button.transform, rect: true);
        var lrt = label.rectTransform;
        lrt.anchorMin = Vector2.Zero; lrt.anchorMax = Vector2.One; lrt.sizeDelta = Vector2.Zero;
        var labelText = label.AddComponent<Text>();
        labelText.text = "Tryck!";
        labelText.fontSize = 64;
        labelText.alignment = TextAnchor.MiddleCenter;
        var demo = button.AddComponent<DemoSceneButton>();
        demo.Background = image;
        demo.Label = labelText;
        b.onClick.AddListener(demo, static d => d.Clicked());
    }
}
