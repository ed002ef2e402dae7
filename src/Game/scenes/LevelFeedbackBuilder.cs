/*
 * Adds the feedback parts to a level's existing interface and returns references to them for the
 * level manager to keep. The public method puts the HUD components on the gameplay panel, then
 * calls one helper each for the score pops, the chips, the finish panel's score rows and the
 * banner. It works on panels and texts taken from the passed references, so the interface must be
 * built first.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Gameplay;
using Quorvale.Game.Services;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.LevelSceneContract;
using K = Quorvale.Game.Services.LocalizationKeys;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The level's feedback around the interface <see cref="LevelUiBuilder"/> made: the HUD's warnings, the score
/// pops and chips of a hit, the end-of-level banner and the finish panel's account of the score. Everything a
/// hit shows is made here once, so a hit only reuses it.
/// </summary>
public static class LevelFeedbackBuilder
{
    /// <summary>Score pops on screen at once; about half a second of hits at the fastest the ball scores.</summary>
    public const int PopCount = 32;

    /// <summary>Chips in flight at once: enough for 50 hits a second with their lifetime.</summary>
    public const int ChipCount = 192;

    public static readonly Color PopColour = new(255, 236, 120);
    public static readonly Color BannerPlate = new(12, 18, 32, 200);

    /// <summary>
    /// Call this once per level, since a second call would add the components and children again.
    /// The level manager is only handed on to components here, so it can be passed before its own
    /// feedback field is set.
    /// </summary>
    public static LevelFeedbackRefs Build(GameHost host, SceneObject root, LevelManager level, LevelUiRefs ui)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(ui);
        var gameplay = ui.GameplayUI.Object;
        var hud = gameplay.AddComponent<HudFeedback>();
        hud.level = level;
        hud.timer = ui.TimerText;
        // Both tags are looked up by name under the gameplay panel; a missing one leaves its field
        // null instead of failing here.
        hud.newBestTag = gameplay.Transform.Find(C.NewBest)?.Object;
        hud.scoreCaption = gameplay.Transform.Find(C.ScoreCaption)?.Object;
        gameplay.AddComponent<TouchControlsVisibility>().level = level;

        var pops = BuildPops(host, gameplay);
        var particles = BuildParticles(host);
        var breakdown = BuildBreakdown(host, ui.FinishUI.Object);
        var banner = BuildBanner(host, root);
        return new LevelFeedbackRefs(hud, pops, particles, banner, breakdown);
    }

    private static ScorePops BuildPops(GameHost host, SceneObject gameplay)
    {
        var layer = UiKit.Fill(host, gameplay, C.Pops);
        var pops = layer.AddComponent<ScorePops>();
        for (int i = 0; i < PopCount; i++)
        {
            var box = UiKit.Box(host, layer, "Pop", UiKit.BottomLeft, Vector2.Zero, new Vector2(240f, 60f));
            var rect = box.GetComponent<LayoutRect>()!;
            // The box is anchored to the bottom left corner but pivots on its middle, so a
            // position given to the rect places the centre of the pop.
            rect.Pivot = new Vector2(0.5f, 0.5f);
            var label = UiKit.Write(box, string.Empty, 44f, PopColour);
            label.Material = LevelUiBuilder.HudOutline;
            pops.AddLabel(label, rect);
        }

        return pops;
    }

    private static HitParticles BuildParticles(GameHost host)
    {
        // Created without a parent, unlike the pops, so the chips are scene objects outside the
        // interface; the scene contract lists this name as a root path.
        var holder = host.CreateObject(C.HitParticles);
        var particles = holder.AddComponent<HitParticles>();
        for (int i = 0; i < ChipCount; i++)
        {
            var chip = host.CreateObject("Chip", holder.Transform);
            var look = chip.AddComponent<MeshRenderer>();
            look.Mesh = Mesh.Cube;
            particles.AddChip(look);
        }

        return particles;
    }

    private static FinishBanner BuildBanner(GameHost host, SceneObject root)
    {
        var banner = UiKit.Fill(host, root, C.Banner);
        // Catches clicks while it shows, so the finish buttons under it cannot be pressed unseen.
        UiKit.Paint(banner, new Color(0, 0, 0, 0));
        var strip = UiKit.Box(host, banner, C.BannerStrip, UiKit.Centre, new Vector2(0f, 60f), new Vector2(1920f, 220f));
        // The clear full-size plate already takes the clicks, so the strip does not have to.
        UiKit.Paint(strip, BannerPlate).PointerTarget = false;
        var text = UiKit.Box(host, banner, C.BannerText, UiKit.Centre, new Vector2(0f, 60f), new Vector2(1600f, 200f));
        var label = UiKit.Write(text, "TIME UP", 150f, LevelUiBuilder.BestColour);
        // The banner gets a font material of its own, so its thick outline does not touch the
        // HUD's labels.
        label.Material = new FontMaterial("BannerOutline") { OutlineWidth = 5f, OutlineColor = new Color(16, 20, 32, 240) };
        var component = banner.AddComponent<FinishBanner>();
        component.label = label;
        component.strip = strip;
        // Hidden last, once the component has its label and strip. The finish buttons stay usable
        // until the banner is shown.
        banner.SetActive(false);
        return component;
    }

    private static FinishBreakdown BuildBreakdown(GameHost host, SceneObject finish)
    {
        var rows = UiKit.Box(host, finish, C.Breakdown, UiKit.Centre, Vector2.Zero, new Vector2(760f, 1000f));
        var breakdown = finish.AddComponent<FinishBreakdown>();
        // Row offsets are measured from the panel's middle. Rows are 46 high, so 305 and 258 leave
        // a gap of 1 between the first two, while the total at -72 leaves 284 units free above it.
        breakdown.levelValue = Row(host, rows, C.LevelScoreRow, 305f, K.Level, "LEVEL", LevelUiBuilder.Ink).Value;
        var bonus = Row(host, rows, C.TimeBonusRow, 258f, K.TimeBonus, "Time bonus", LevelUiBuilder.BestColour);
        // The bonus keeps its whole row as well as its value, so the caption can be shown or
        // hidden together with the number; the other two rows hand over only their values.
        breakdown.bonusRow = bonus.Row;
        breakdown.bonusValue = bonus.Value;
        breakdown.totalValue = Row(host, rows, C.TotalRow, -72f, K.Total, "Total", LevelUiBuilder.Ink).Value;
        return breakdown;
    }

    /// <summary>
    /// Caption and value both fill the same 680-wide row, one aligned left and the other right, so
    /// long texts can meet in the middle. The English text is what the caption starts with, and the
    /// key ties it to its translation; the value starts at "0" and has no key.
    /// </summary>
    private static (SceneObject Row, TextLabel Value) Row(GameHost host, SceneObject parent, string name, float y, string key, string english, Color colour)
    {
        var row = UiKit.Box(host, parent, name, UiKit.Centre, new Vector2(0f, y), new Vector2(680f, 46f));
        var caption = UiKit.Fill(host, row, C.RowCaption);
        LocalizedText.On(UiKit.Write(caption, english, 34f, colour, TextAlignment.Left), key);
        var value = UiKit.Fill(host, row, C.RowValue);
        return (row, UiKit.Write(value, "0", 40f, colour, TextAlignment.Right));
    }
}
