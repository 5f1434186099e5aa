/*
 * Builds the loading overlay and three timelines over it: a looping dot bounce, a reveal and a
 * hide. The LoadingScreen on the canvas root drives them: its start-show event plays the reveal,
 * and its finished-loading event plays the hide. Each of those two reports back through a signal
 * at its end, so the signal times must not fall before the tracks they close.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The loading screen's overlay: a coloured panel (the colour of the scene to come) drops from the top
/// with the owl, who waits with three bouncing dots; when the new scene is ready the owl ducks away and the
/// panel falls out at the bottom. The reveal and the hide end with the two handshake calls.
/// </summary>
public static class LoadingScreenTemplate
{
    /// <summary>
    /// Must cover the longest reveal track: the owl starts at 0.35 s and grows for 0.4 s, so it is
    /// full size at 0.75 s, just before this signal.
    /// </summary>
    public const float RevealSeconds = 0.8f;
    /// <summary>
    /// Must cover the panel's fall, which starts at 0.2 s and lasts 0.6 s, ending at 0.8 s; the
    /// overlay is switched off only after that.
    /// </summary>
    public const float HideSeconds = 0.85f;
    const float Away = 1500f;

    public static readonly Color RoomColor = new(1f, 0.72f, 0.42f);
    public static readonly Color TheatreColor = new(0.66f, 0.5f, 0.88f);

    [TemplateBuilder(LoadingScreen.TemplateName)]
    public static SceneObject Build()
    {
        var canvas = Style.Canvas(LoadingScreen.TemplateName, sortingOrder: 1000);
        var root = canvas.sceneObject;
        var screen = root.AddComponent<LoadingScreen>();
        root.AddComponent<NeverSleep>();
        screen.DefaultColor = Style.Accent;
        screen.Colors = new[]
        {
            new LoadingScreen.SceneColor(RoomManager.SceneName, RoomColor),
            new LoadingScreen.SceneColor(SceneNames.LetterScene, Style.Sky),
            new LoadingScreen.SceneColor(SceneNames.LetterCinematic, Style.Berry),
            new LoadingScreen.SceneColor(SceneNames.WordMachine, Style.Leaf),
            new LoadingScreen.SceneColor(SceneNames.Theatre, TheatreColor),
            new LoadingScreen.SceneColor(SceneNames.ProfileMenu, Style.Gold),
        };

        var overlay = Style.Fill("Overlay", root.transform);
        // The timeline players hang on the root, not on this object, so the reveal can run while
        // the overlay is off and switch it on.
        overlay.SetActive(false);
        var panelObject = Style.Fill("Panel", overlay.transform, -40f);
        var panel = Style.Image(panelObject, Style.Accent, preserveAspect: false);
        screen.ImageToColor = panel;
        var panelRect = panelObject.rectTransform;
        panelRect.anchoredPosition = new Vector2(0, Away);

        var owlObject = Style.Rect("Owl", panelObject.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(420, 420));
        Style.Image(owlObject, Color.white, Style.Picture("room/logo.png"));
        // The reveal leaves the owl alone until 0.35 s, so it has to start at zero size; the hide
        // shrinks it back to zero for the next run.
        owlObject.transform.localScale = Vector3.Zero;

        // Two tracks a dot, up and then down, each dot 0.15 s behind the one before: dot 2 rises
        // from 0.3 to 0.6 s and is back down at 0.9 s.
        var dots = new TimelineTrack[6];
        for (int i = 0; i < 3; i++)
        {
            var dot = Style.Rect("Dot" + i, panelObject.transform, new Vector2(0.5f, 0.5f), new Vector2(-90 + 90 * i, -230), new Vector2(56, 56));
            Style.Image(dot, Style.Paper, Style.Picture("room/ring.png"));
            var from = new Vector2(-90 + 90 * i, -230);
            var up = from + new Vector2(0, 40);
            dots[2 * i] = Motion.Move(dot.rectTransform, from, up, 0.15 * i, 0.3);
            dots[2 * i + 1] = Motion.Move(dot.rectTransform, up, from, 0.15 * i + 0.3, 0.3);
        }
        var bounce = Motion.Player(root.transform, "DotsBounce", dots);
        // The last dot lands at 0.9 s, so a loop of 1.1 s leaves a rest of 0.2 s before the next
        // round.
        bounce.timeline.duration = 1.1;
        bounce.extrapolationMode = TimelineWrapMode.Loop;
        bounce.playOnAwake = true;

        var reveal = Motion.Player(root.transform, "Reveal",
            Motion.Active(overlay, 0, 0, true),
            Motion.Move(panelRect, new Vector2(0, Away), Vector2.Zero, 0, 0.55, Motion.Ease),
            Motion.Scale(owlObject.transform, 0, 1, 0.35, 0.4, Motion.Overshoot),
            Motion.Signal(RevealSeconds, screen, static s => s.RevealAnimationFinished()));
        var hide = Motion.Player(root.transform, "Hide",
            Motion.Scale(owlObject.transform, 1, 0, 0, 0.3, Motion.Ease),
            Motion.Move(panelRect, Vector2.Zero, new Vector2(0, -Away), 0.2, 0.6, Motion.Ease),
            Motion.Active(overlay, 0, HideSeconds, false),
            Motion.Signal(HideSeconds, screen, static s => s.HideAnimationFinished()));

        screen.OnLoadingScreenStartShow.AddListener(reveal, static p => p.Play());
        screen.OnLoadingScreenStartShow.AddListener(screen, static _ => SoundGroupManager.PlaySound("ui_whoosh"));
        screen.OnLoadingScreenFinishedLoading.AddListener(hide, static p => p.Play());
        return root;
    }
}
