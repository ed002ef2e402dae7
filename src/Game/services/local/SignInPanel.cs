/*
 * Builds a paged dialog of profile buttons with a name field and reports the player's choice
 * through three callbacks. Open creates the widgets first, then stores the profiles and fills the
 * first page, because ShowPage writes to the buttons that Build made. A pick or a valid new name
 * sets Busy and goes out through Picked or CreateRequested; ShowMessage clears Busy so the player
 * can try again. Cancelling only calls Cancelled: the panel stays up until Close, after which
 * picks, creations and cancels do nothing.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.UI;
using Quorvale.Game.Scenes;
using Quorvale.Game.UI;

namespace Quorvale.Game.Services.Local;

/// <summary>
/// The local sign-in dialog: pick one of the profiles on this computer, or type a new name and create it.
/// Cancel, or the Back key, ends the sign-in as failed. Widgets: "SignInPanel/Panel/Profiles/#N" (a profile),
/// "SignInPanel/Panel/Name" (the field), "SignInPanel/Panel/Create", "SignInPanel/Panel/Cancel".
/// </summary>
public sealed class SignInPanel : Component, IFrameUpdate
{
    public const string ObjectName = OverlayContract.SignInPanel;
    /// <summary>
    /// Build lays the slots out as three columns by two rows; a seventh would cover the fourth,
    /// since index 6 gives the same position as index 3.
    /// </summary>
    public const int ProfilesPerPage = 6;

    private IReadOnlyList<LocalProfile> profiles = [];
    /// <summary>
    /// Zero-based; ShowPage brings it back into range.
    /// </summary>
    private int page;
    /// <summary>
    /// Holds the slot buttons in order: ShowPage takes child i as slot i, so no other child may
    /// come before them.
    /// </summary>
    private SceneObject profileRow = null!;
    private Button previous = null!;
    private Button next = null!;
    private TextLabel message = null!;
    private bool closed;

    /// <summary>The name field; a new profile's name is typed here.</summary>
    public TextField NameField { get; private set; } = null!;

    public Action<LocalProfile> Picked { get; set; } = static _ => { };

    /// <summary>
    /// Receives the name already trimmed and checked by ProfileName.Clean, with Busy set.
    /// </summary>
    public Action<string> CreateRequested { get; set; } = static _ => { };

    public Action Cancelled { get; set; } = static () => { };

    /// <summary>True while the panel waits for the database (a pick or a creation): clicks are ignored meanwhile.</summary>
    public bool Busy { get; set; }

    /// <summary>
    /// The callbacks do nothing until the caller sets them on the returned panel.
    /// </summary>
    public static SignInPanel Open(GameHost host, IReadOnlyList<LocalProfile> profiles, string suggestedName)
    {
        var root = Overlay.Create(host, ObjectName);
        var panel = Overlay.Panel(host, root, new Vector2(980f, 820f));
        var self = root.AddComponent<SignInPanel>();
        self.Build(host, panel);
        self.profiles = profiles;
        self.NameField.Text = suggestedName;
        self.ShowPage();
        return self;
    }

    /// <summary>Shows a line under the field (a taken or malformed name, a failure).</summary>
    public void ShowMessage(string text)
    {
        message.Text = text;
        Busy = false;
    }

    public void Close()
    {
        // Set before the destroy, so a click or Back press that still arrives is ignored.
        closed = true;
        Host.Destroy(Object);
    }

    public void OnFrame()
    {
        if (!closed && !Busy && Host.Input.BackPressed)
        {
            Cancel();
        }
    }

    private void Build(GameHost host, SceneObject panel)
    {
        Overlay.Text(host, panel, "Title", new Vector2(0f, 335f), new Vector2(900f, 90f), "SIGN IN", 64f, Overlay.Ink);
        Overlay.Text(host, panel, "Hint", new Vector2(0f, 260f), new Vector2(900f, 50f), "Pick your profile or create a new one", 34f, Overlay.Quiet);

        profileRow = UiKit.Box(host, panel, OverlayContract.Profiles, UiKit.Centre, new Vector2(0f, 100f), new Vector2(900f, 240f));
        for (int i = 0; i < ProfilesPerPage; i++)
        {
            // Each lambda needs its own copy: captured directly, i would be 6 for all the buttons
            // once the loop ends.
            int slot = i;
            // Slot 4 gives column 4 % 3 - 1 = 0 and the lower row: (0, -60).
            var position = new Vector2(((i % 3) - 1) * 295f, i < 3 ? 60f : -60f);
            UiKit.Button(host, profileRow, "Profile" + i, UiKit.Centre, position, new Vector2(280f, 100f), Overlay.QuietButton, " ", () => Pick(slot), "Text", 36f);
        }

        previous = UiKit.Button(host, panel, OverlayContract.Previous, UiKit.Centre, new Vector2(-460f, 100f), new Vector2(60f, 100f), Overlay.QuietButton, "<", () => Turn(-1));
        next = UiKit.Button(host, panel, OverlayContract.Next, UiKit.Centre, new Vector2(460f, 100f), new Vector2(60f, 100f), Overlay.QuietButton, ">", () => Turn(1));

        Overlay.Text(host, panel, "NewProfile", new Vector2(-150f, -35f), new Vector2(560f, 44f), "New profile", 30f, Overlay.Quiet, TextAlignment.Left);
        var field = UiKit.Box(host, panel, OverlayContract.Name, UiKit.Centre, new Vector2(-150f, -110f), new Vector2(560f, 100f));
        UiKit.Paint(field, new Engine.Rendering.Color(12, 16, 28, 255), 20f);
        var fieldText = UiKit.Box(host, field, "Text", UiKit.Centre, Vector2.Zero, new Vector2(520f, 90f));
        NameField = field.AddComponent<TextField>();
        NameField.Label = UiKit.Write(fieldText, string.Empty, 44f, Overlay.Ink, TextAlignment.Left);
        // The field shares its limits with ProfileName, but Create still checks, as an empty or
        // all-space name passes both.
        NameField.MaxLength = ProfileName.MaxLength;
        NameField.Accepts = ProfileName.IsPrintable;
        // Enter presses the focused button, Create at first (the panel's focus navigator).
        var create = UiKit.Button(host, panel, OverlayContract.Create, UiKit.Centre, new Vector2(300f, -110f), new Vector2(300f, 100f), Overlay.Accent, "CREATE", Create);

        message = Overlay.Text(host, panel, "Message", new Vector2(0f, -210f), new Vector2(900f, 50f), string.Empty, 32f, new Engine.Rendering.Color(255, 150, 120));
        UiKit.Button(host, panel, OverlayContract.Cancel, UiKit.Centre, new Vector2(0f, -320f), new Vector2(360f, 100f), Overlay.QuietButton, "CANCEL", Cancel);
        Overlay.FocusFirst(Object, create);
    }

    private void ShowPage()
    {
        // Rounds up: 13 profiles give 18 / 6 = 3 pages. No profiles give 0, raised to 1 so that
        // the clamp below has a valid range.
        int pages = Math.Max(1, (profiles.Count + ProfilesPerPage - 1) / ProfilesPerPage);
        page = Math.Clamp(page, 0, pages - 1);
        for (int i = 0; i < ProfilesPerPage; i++)
        {
            int index = page * ProfilesPerPage + i;
            var button = profileRow.Transform.GetChild(i).Object;
            // Slots past the end of the list are hidden and keep their old text.
            button.SetActive(index < profiles.Count);
            if (index < profiles.Count)
            {
                button.Transform.Find("Text")!.Object.GetComponent<TextLabel>()!.Text = profiles[index].Name;
            }
        }

        previous.Object.SetActive(page > 0);
        next.Object.SetActive(page < pages - 1);
    }

    private void Turn(int by)
    {
        page += by;
        ShowPage();
    }

    private void Pick(int slot)
    {
        // The same sum as in ShowPage: slot 2 on page 1 is profile 8.
        int index = page * ProfilesPerPage + slot;
        if (!closed && !Busy && index < profiles.Count)
        {
            // Set before the callback, so a handler that calls ShowMessage at once leaves the
            // panel usable.
            Busy = true;
            Picked(profiles[index]);
        }
    }

    private void Create()
    {
        if (closed || Busy)
        {
            return;
        }

        // Null means empty after trimming, too long or holding an unprintable character; otherwise
        // the trimmed name is sent, not the typed text.
        if (ProfileName.Clean(NameField.Text) is not { } name)
        {
            ShowMessage("A name has 1 to " + ProfileName.MaxLength + " letters, digits or signs");
            return;
        }

        Busy = true;
        CreateRequested(name);
    }

    private void Cancel()
    {
        if (!closed)
        {
            Cancelled();
        }
    }
}
