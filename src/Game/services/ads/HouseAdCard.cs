/*
 * Puts a timed advertisement over the game and reports through a callback how it ended. Open
 * creates the overlay root, hands the component its subject and callback, then builds the widgets.
 * From then on OnFrame adds up the time shown, which alone decides which button is visible and
 * what the back key does. Both buttons and the back key finish in End, which destroys the card and
 * passes on the result at most once.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Platform;
using Quorvale.Engine.UI;
using Quorvale.Game.Scenes;
using Quorvale.Game.UI;

namespace Quorvale.Game.Services.Ads;

/// <summary>
/// A full-screen house advertisement. "Skip" appears after <see cref="SkipAfter"/> seconds and ends it as
/// skipped; "Close" appears after <see cref="CloseAfter"/> and ends it as finished. Both count real time, so a
/// paused game does not hold the card on screen. Buttons: "HouseAd/Card/Skip", "HouseAd/Card/Close".
/// </summary>
public sealed class HouseAdCard : Component, IFrameUpdate
{
    public const string ObjectName = OverlayContract.HouseAd;
    public const float SkipAfter = 2f;
    public const float CloseAfter = 5f;

    private Action<AdShowResult> done = static _ => { };
    private SceneObject skip = null!;
    private SceneObject close = null!;
    private TextLabel countdown = null!;
    private float shown;
    /// <summary>
    /// Last whole second written to the countdown; -1 differs from the first frame's value, so that
    /// frame writes the label.
    /// </summary>
    private int shownWhole = -1;
    private bool ended;

    /// <summary>What the card advertises.</summary>
    public HouseAdSubject Subject { get; private set; } = null!;

    /// <summary>Seconds of real time the card has been on screen.</summary>
    public float Shown => shown;

    public static HouseAdCard Open(GameHost host, HouseAdSubject subject, Action<AdShowResult> done)
    {
        var root = Overlay.Create(host, ObjectName, sortOffset: 10);
        var self = root.AddComponent<HouseAdCard>();
        // Subject and callback are set before Build, which reads the subject's picture and texts.
        self.Subject = subject;
        self.done = done;
        self.Build(host, root);
        return self;
    }

    public void OnFrame()
    {
        if (ended)
        {
            return;
        }

        shown += Host.Clock.UnscaledDeltaTime;
        // The two time ranges don't overlap, as both buttons occupy the same spot: skip from 2 s
        // up to 5 s, close from 5 s on.
        skip.SetActive(shown >= SkipAfter && shown < CloseAfter);
        close.SetActive(shown >= CloseAfter);
        // Rounds up, so 3.2 s shown leaves 1.8 and reads 2; at 5 s it reaches 0 and the label goes
        // blank.
        int whole = (int)MathF.Ceiling(CloseAfter - shown);
        if (whole != shownWhole)
        {
            shownWhole = whole;
            countdown.Text = whole > 0 ? "Ad ends in " + whole : string.Empty;
        }

        // Back does what the visible button would do, and nothing during the first 2 seconds.
        if (Host.Input.BackPressed && shown >= SkipAfter)
        {
            End(shown >= CloseAfter ? AdShowResult.Finished : AdShowResult.Skipped);
        }
    }

    private void End(AdShowResult result)
    {
        if (ended)
        {
            return;
        }

        // Set before the callback runs, so a second press or a call back into End returns early.
        ended = true;
        Host.Destroy(Object);
        done(result);
    }

    private void Build(GameHost host, SceneObject root)
    {
        var card = UiKit.Box(host, root, OverlayContract.Card, UiKit.Centre, Vector2.Zero, new Vector2(1500f, 960f));
        UiKit.Paint(card, Overlay.PanelColour, 44f);
        Overlay.Text(host, card, "Badge", new Vector2(-620f, 430f), new Vector2(200f, 50f), "AD", 34f, Overlay.Quiet);
        Overlay.Text(host, card, "Presents", new Vector2(0f, 400f), new Vector2(1300f, 60f), "QUORVALE PRESENTS", 36f, Overlay.Quiet);
        var picture = UiKit.Box(host, card, "Picture", UiKit.Centre, new Vector2(0f, 80f), new Vector2(1120f, 560f));
        var image = UiKit.Paint(picture, Engine.Rendering.Color.White, 0f, Subject.Picture);
        image.PreserveAspect = true;
        image.PointerTarget = false;
        Overlay.Text(host, card, "Headline", new Vector2(0f, -260f), new Vector2(1400f, 90f), Subject.Headline, 70f, LevelUiBuilder.BestColour);
        Overlay.Text(host, card, "Detail", new Vector2(0f, -340f), new Vector2(1400f, 60f), Subject.Detail, 38f, Overlay.Ink);
        countdown = Overlay.Text(host, card, "Countdown", new Vector2(-520f, -420f), new Vector2(400f, 50f), string.Empty, 32f, Overlay.Quiet, TextAlignment.Left);
        skip = UiKit.Button(host, card, OverlayContract.Skip, UiKit.Centre, new Vector2(560f, -420f), new Vector2(300f, 90f), Overlay.QuietButton, "SKIP", () => End(AdShowResult.Skipped)).Object;
        close = UiKit.Button(host, card, OverlayContract.Close, UiKit.Centre, new Vector2(560f, -420f), new Vector2(300f, 90f), Overlay.Accent, "CLOSE", () => End(AdShowResult.Finished)).Object;
        // Both start hidden; OnFrame shows each when its time comes.
        skip.SetActive(false);
        close.SetActive(false);
    }
}
