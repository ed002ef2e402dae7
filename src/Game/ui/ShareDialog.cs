/*
 * Builds the share panel on an overlay root of its own and ties its buttons to the clipboard, a
 * folder opener and Close. Open is the way in: it closes a dialog found under the same name,
 * creates the root and its component, stores the text and path, then lays out the children, whose
 * callbacks use that component. After that OnFrame watches for Back, and Close destroys the root
 * with everything on it.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Scenes;

namespace Quorvale.Game.UI;

/// <summary>
/// The desktop's share chooser: the saved picture, the share text (already on the clipboard), and buttons to copy
/// the text again, open the folder holding the picture, or close. Buttons: "ShareDialog/Panel/CopyText",
/// "ShareDialog/Panel/OpenFolder", "ShareDialog/Panel/Close".
/// </summary>
public sealed class ShareDialog : Component, IFrameUpdate
{
    public const string ObjectName = OverlayContract.ShareDialog;
    public const string Title = "YO! I Love Zed Uvoda!";

    /// <summary>
    /// Set by the first Close, so a button press and Back, or a repeated call, ask for destruction
    /// only once.
    /// </summary>
    private bool closed;

    public string Text { get; private set; } = string.Empty;

    public string? ImagePath { get; private set; }

    /// <param name="openFolder">Opens a folder in the system's file manager; null hides the button.</param>
    public static ShareDialog Open(GameHost host, string? imagePath, string text, Action<string>? openFolder)
    {
        ArgumentNullException.ThrowIfNull(host);
        // A new share replaces the dialog still open under this name instead of stacking on it.
        host.FindByPath(ObjectName)?.GetComponent<ShareDialog>()?.Close();
        var root = Overlay.Create(host, ObjectName);
        var self = root.AddComponent<ShareDialog>();
        self.Text = text ?? string.Empty;
        self.ImagePath = imagePath;
        var panel = Overlay.Panel(host, root, new Vector2(1400f, 960f));
        Overlay.Text(host, panel, "Title", new Vector2(0f, 420f), new Vector2(1300f, 80f), Title, 56f, Overlay.Ink);

        var picture = UiKit.Box(host, panel, "Picture", UiKit.Centre, new Vector2(0f, 90f), new Vector2(1040f, 540f));
        UiKit.Paint(picture, new Engine.Rendering.Color(12, 16, 28, 255), 12f);
        // Without a picture the dark box stays, empty, and the layout does not move.
        if (imagePath is not null)
        {
            var image = UiKit.Box(host, picture, "Image", UiKit.Centre, Vector2.Zero, new Vector2(1020f, 520f));
            var shown = UiKit.Paint(image, Engine.Rendering.Color.White, 0f, Sprite.FromFile("shared-picture", imagePath));
            shown.PreserveAspect = true;
            shown.PointerTarget = false;
        }

        var message = Overlay.Text(host, panel, "Message", new Vector2(0f, -230f), new Vector2(1300f, 60f), self.Text, 34f, Overlay.Ink);
        message.Wrap = true;
        // Open neither copies the text nor saves the picture, so the caller does both beforehand
        // for this note to hold.
        Overlay.Text(host, panel, "Note", new Vector2(0f, -290f), new Vector2(1300f, 50f), "The text is on the clipboard. The picture is saved in your screenshots folder.", 30f, Overlay.Quiet);
        UiKit.Button(host, panel, OverlayContract.CopyText, UiKit.Centre, new Vector2(-420f, -400f), new Vector2(360f, 100f), Overlay.QuietButton, "COPY TEXT",
            () => host.Providers.Clipboard.SetText(self.Text));
        // GetDirectoryName gives an empty string for a bare file name and null for a root path;
        // both leave the button out. "shots/a.png" gives the folder "shots".
        if (openFolder is not null && imagePath is not null && Path.GetDirectoryName(imagePath) is { Length: > 0 } folder)
        {
            UiKit.Button(host, panel, OverlayContract.OpenFolder, UiKit.Centre, new Vector2(0f, -400f), new Vector2(360f, 100f), Overlay.QuietButton, "OPEN FOLDER",
                () => openFolder(folder));
        }

        Overlay.FocusFirst(root, UiKit.Button(host, panel, OverlayContract.Close, UiKit.Centre, new Vector2(420f, -400f), new Vector2(360f, 100f), Overlay.Accent, "CLOSE", self.Close));
        return self;
    }

    public void Close()
    {
        if (!closed)
        {
            closed = true;
            Host.Destroy(Object);
        }
    }

    public void OnFrame()
    {
        if (Host.Input.BackPressed)
        {
            Close();
        }
    }
}
