using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The two templates of the theatre: a sticker on the stage (its picture, its touch area, its sounds and
/// sparkles) and a button of the sticker menu (the picture, the medal with its count, the drag-to-spawn
/// gesture: the menu scrolls sideways, a drag upwards pulls a sticker out, and so does pressing and holding).
/// </summary>
public static class TheatreStickerTemplates
{
    public const string StickerTemplateName = "TheatreSticker";
    public const string ButtonTemplateName = "TheatreStickerButton";

    [TemplateBuilder(StickerTemplateName)]
    public static SceneObject BuildSticker()
    {
        var o = new SceneObject(StickerTemplateName);
        var renderer = o.AddComponent<SpriteRenderer>();
        var collider = o.AddComponent<BoxCollider2D>();
        collider.isTrigger = true;
        var s = o.AddComponent<TheatreSticker>();
        s.Renderer = renderer;
        s.Collider = collider;
        s.OnPickup.AddListener(s, static x => TheatreStageEffects.PickedUp(x));
        s.OnRelease.AddListener(s, static x => TheatreStageEffects.Landed(x));
        s.OnDespawn.AddListener(s, static x => TheatreStageEffects.Deleted(x));
        s.OnWandHoverStart.AddListener(s, static x => TheatreMagicEffects.HoverStart(x));
        s.OnWandHoverEnd.AddListener(s, static x => TheatreMagicEffects.HoverEnd(x));
        s.OnWandReleased.AddListener(s, static x => TheatreMagicEffects.HoverEnd(x));
        s.OnWandSelect.AddListener(s, static x => TheatreMagicEffects.Selected(x));
        s.OnMagic.AddListener(s, static x => TheatreMagicEffects.Magic(x));
        return o;
    }

    [TemplateBuilder(ButtonTemplateName)]
    public static SceneObject BuildButton()
    {
        var o = new SceneObject(ButtonTemplateName, rect: true);
        var rt = o.rectTransform;
        rt.sizeDelta = new Vector2(170, 170);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var image = Style.Image(o, Color.white);
        var drag = o.AddComponent<DragToSpawnButton>();
        drag.HorizontalScroll = true;
        drag.SpawnUp = true;
        drag.SpawnRight = false;
        drag.HoldMaxMovement = 12f;
        var button = o.AddComponent<TheatreStickerButton>();
        button.UIImage = image;
        var medals = LetterMenuTemplate.Pictures.Medals;
        button.BronzeMedal = medals[0];
        button.SilverMedal = medals[1];
        button.GoldMedal = medals[2];

        // inside the button's corner: the shelf's mask cuts whatever stands out of a button
        var medal = Style.Rect("Medal", o.transform, new Vector2(1, 1), new Vector2(-26, -26), new Vector2(66, 66));
        button.MedalRenderer = Style.Image(medal, Color.white);
        button.MedalRenderer.raycastTarget = false;
        // the count on the medal's face, as on the stage's big medal: under it, it would sink into the sticker's picture
        var count = Style.Fill("Count", medal.transform);
        button.MedalText = Style.Label(count, "", 30, Style.Ink);
        button.MedalText.raycastTarget = false;
        return o;
    }
}
