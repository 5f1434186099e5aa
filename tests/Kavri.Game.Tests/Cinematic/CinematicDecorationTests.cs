/*
 * Checks two components that take decorations away when a letter is played in the cinematic and
 * leave them alone elsewhere. Being inside means having a LetterCinematicManager higher up in the
 * scene, so each test builds the same tree with or without one on the root. The components act by
 * themselves once the host steps.
 */
using Kavri.Platform;

namespace Kavri.Game.Tests.Cinematic;

public class CinematicDecorationTests
{
    // a decoration with a "Button_base" child (with a sprite) under a cinematic manager, or not
    [Theory]
    [InlineData(true, false, false, true)]    // in the cinematic: the decoration goes
    [InlineData(true, true, true, false)]     // only the button base's picture goes
    [InlineData(false, false, true, true)]    // elsewhere nothing changes
    [InlineData(false, true, true, true)]
    public void Deactivate_hides_the_decoration_or_only_its_button_base_inside_the_cinematic(
        bool inCinematic, bool onlySprite, bool stillActive, bool spriteShown)
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        if (inCinematic) root.AddComponent<LetterCinematicManager>();
        var letter = new SceneObject("Letter", root.transform);
        var decoration = new SceneObject("Hint", letter.transform);
        // Stands before the button base, so that taking the first child instead of the named one
        // would fail.
        new SceneObject("Other", decoration.transform);
        var buttonBase = new SceneObject(DeactivateInLetterCinematic.ButtonBaseName, decoration.transform);
        var sprite = buttonBase.AddComponent<SpriteRenderer>();
        // The flag is set after the component is added, so it must not be read before the first
        // step.
        decoration.AddComponent<DeactivateInLetterCinematic>().OnlyHideSpriteOnButtonBase = onlySprite;

        host.Step();

        Assert.Equal(stillActive, decoration.activeSelf);
        // Hiding the whole decoration leaves the renderer itself enabled, hence true in the first
        // case.
        Assert.Equal(spriteShown, sprite.enabled);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Destroy_removes_the_decoration_only_inside_the_cinematic(bool inCinematic, bool kept)
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        if (inCinematic) root.AddComponent<LetterCinematicManager>();
        var decoration = new SceneObject("Hand", root.transform);
        decoration.AddComponent<DestroyInLetterCinematic>();

        // Two steps leave time for a removal that is carried out only at the end of a frame.
        host.Step(2);

        Assert.Equal(kept, !decoration.IsDestroyed);
    }
}
