/*
 * Builds one horizontal container and fills it with four localized buttons, each wired to a
 * handler taken from the given MainMenuUI. Build sets up the container and its layout, then calls
 * Tab per button, which passes the shared size and font size to MenuStyle.TextButton. The finished
 * buttons go back to the caller as Widgets, so it need not look them up by path.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Services;
using Quorvale.Game.UI;
using C = Quorvale.Game.Scenes.MainMenuContract;

namespace Quorvale.Game.Scenes;

/// <summary>The bar of the four tab buttons along the bottom of the menu, each with its caption child.</summary>
public static class MenuBarBuilder
{
    /// <summary>
    /// The height is also the bar's height, and TextButton takes 0.3 of it as the corner radius:
    /// 120 gives 36.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(360f, 120f);
    public const float Spacing = 24f;

    public readonly record struct Widgets(Button Play, Button Equipment, Button Settings, Button Credits);

    public static Widgets Build(GameHost host, SceneObject ui, MainMenuUI actions)
    {
        // All three are checked before anything is created, so a null argument leaves no
        // half-built bar behind.
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(actions);
        // The width of 100 is not the row's real extent: four buttons and three gaps take 4 × 360
        // + 3 × 24 = 1512. With StretchChildren off the buttons keep their own size.
        var bar = UiKit.Box(host, ui, C.Menu, UiKit.Centre with { Y = 0f }, new Vector2(0f, 56f), new Vector2(100f, ButtonSize.Y));
        var list = bar.AddComponent<ListLayout>();
        list.Direction = ListDirection.Horizontal;
        list.StretchChildren = false;
        list.Spacing = Spacing;
        // Arguments are evaluated in order, so the buttons are created as Play, Equipment,
        // Settings, Credits. Only Play gets the accent colour.
        return new Widgets(
            Tab(host, bar, C.Play, C.PlayText, LocalizationKeys.Play, MenuStyle.Accent, actions.Play),
            Tab(host, bar, C.Equipment, C.EquipmentText, LocalizationKeys.Equipment, MenuStyle.Quiet, actions.Equipment),
            Tab(host, bar, C.Settings, C.SettingsText, LocalizationKeys.Settings, MenuStyle.Quiet, actions.Settings),
            Tab(host, bar, C.Credits, C.CreditsText, LocalizationKeys.Credits, MenuStyle.Quiet, actions.Credits));
    }

    private static Button Tab(GameHost host, SceneObject bar, string name, string captionName, string key, Engine.Rendering.Color colour, Action onClick) =>
        MenuStyle.TextButton(host, bar, name, UiKit.Centre, Vector2.Zero, ButtonSize, colour, key, onClick, captionName, 46f);
}
