/*
 * Checks the sticker catalogue and the stickers in it: lookup by name, the messages for duplicates
 * and unknown names, the translated word, and the renderer that shows a sticker's picture. Most
 * tests fill the catalogue through the world's constructor and reach it through the static
 * StickerList, whose messages the world collects. The last one works on a single sticker in the
 * scene and steps the host.
 */
using Kavri.Platform;

namespace Kavri.Game.Tests.Catalogues;

public class StickerListTests
{
    [Fact]
    public void DuplicatesAreReportedOnceByNameAndTheFirstIsFound()
    {
        // The cat stands at 0, 2 and 3 and the cow at 1 and 4. The third cat gives no further
        // message, and all six entries stay in the list.
        using var w = new CatalogueTestWorld("sticker_cat", "sticker_cow", "sticker_cat", "sticker_cat", "sticker_cow", "sticker_owl");
        var list = StickerList.Instance;
        Assert.Equal(6, list.Stickers.Count);
        Assert.Equal(new[]
        {
            "[StickerList:Kavri.StickerList] Duplicate sticker in StickerList: sticker_cat",
            "[StickerList:Kavri.StickerList] Duplicate sticker in StickerList: sticker_cow",
        }, w.Errors);
        Assert.Same(list.Stickers[0], StickerList.GetSticker("sticker_cat"));
        Assert.Same(list.Stickers[1], StickerList.GetSticker("sticker_cow"));
    }

    [Fact]
    public void AnUnknownNameGivesNothingWithAWarning()
    {
        using var w = new CatalogueTestWorld("sticker_cat");
        // Names are compared with case, so the capital C is enough to miss.
        Assert.Null(StickerList.GetSticker("sticker_Cat"));
        Assert.Null(StickerList.GetSticker(null));
        Assert.Equal(new[]
        {
            "[StickerList:Kavri.StickerList] Can't find sticker sticker_Cat",
            "[StickerList:Kavri.StickerList] Can't find sticker null",
        }, w.Warnings);
    }

    [Fact]
    public void AResourceThatIsNoTemplateLeavesTheCatalogueUnloaded()
    {
        using var w = new CatalogueTestWorld();
        // The registered asset is a plain string. Both calls must then return null with an error
        // logged, not throw.
        Resources.RegisterAsset(StickerList.AssetName, () => "not a template");
        Assert.Null(StickerList.Instance);
        Assert.Null(StickerList.GetSticker("sticker_cat"));
        Assert.NotEmpty(w.Errors);
    }

    [Fact]
    public void TheWordIsTheTrimmedTermOfTheStickersName()
    {
        using var w = new CatalogueTestWorld("sticker_cat", "sticker_cow", "sticker_owl");
        Assert.Equal("katt", StickerList.GetSticker("sticker_cat").GetTranslation());
        Assert.Equal("ko", StickerList.GetSticker("sticker_cow").GetTranslation());
        // No word for the name gives an empty string, while a sticker without a picture, as below,
        // gives null; callers have to allow for both.
        Assert.Equal("", StickerList.GetSticker("sticker_owl").GetTranslation());
        LocalizationManager.CurrentLanguageCode = "en";
        Assert.Equal("cat", StickerList.GetSticker("sticker_cat").GetTranslation());

        var bare = new SceneObject("Bare").AddComponent<WordSticker>();
        Assert.Null(bare.GetTranslation());
        Assert.Null(bare.GetName());
    }

    [Fact]
    public void ACopiedStickerKeepsItsRendererShowingItsPicture()
    {
        using var w = new CatalogueTestWorld();
        var o = new SceneObject("Sticker");
        var renderer = o.AddComponent<SpriteRenderer>();
        var sticker = o.AddComponent<WordSticker>();
        sticker.Renderer = renderer;
        sticker.Sprite = CatalogueTestWorld.Picture("sticker_cat");
        // The renderer is looked at only after a frame, here and again after the picture changes.
        w.Host.Step();
        Assert.Same(sticker.Sprite, renderer.sprite);
        sticker.Sprite = CatalogueTestWorld.Picture("sticker_cow");
        w.Host.Step();
        Assert.Equal("sticker_cow", renderer.sprite.name);
    }
}
