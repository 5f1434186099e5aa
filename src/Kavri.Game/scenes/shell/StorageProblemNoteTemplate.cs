/*
 * Builds the note empty and hidden: the panel starts switched off while the root that carries
 * StorageProblemNote stays active, so that component can still run and use the Panel and Label
 * handed to it here.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>The saving-problem note: a small paper card at the bottom left, grown-up ink, no touch taken.</summary>
public static class StorageProblemNoteTemplate
{
    [TemplateBuilder(StorageProblemNote.TemplateName)]
    public static SceneObject Build()
    {
        var canvas = Style.Canvas(StorageProblemNote.TemplateName, sortingOrder: 1100);     // above the loading screen
        var root = canvas.sceneObject;
        var note = root.AddComponent<StorageProblemNote>();
        var panel = Style.Rect("Note", root.transform, new Vector2(0, 0), new Vector2(24, 24), new Vector2(700, 128));
        var card = Style.Image(panel, new Color(Style.Paper.r, Style.Paper.g, Style.Paper.b, 0.92f), preserveAspect: false);
        // Neither the card nor the label catches raycasts, so a touch on the note goes to what
        // lies beneath.
        card.raycastTarget = false;
        var textObject = Style.Fill("Text", panel.transform, 14f);
        var label = Style.Label(textObject, "", 30, Style.Ink, TextAnchor.MiddleLeft);
        label.raycastTarget = false;
        note.Panel = panel;
        note.Label = label;
        panel.SetActive(false);
        return root;
    }
}
