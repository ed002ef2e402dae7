/*
 * Builds the whole board overlay up front with empty, hidden rows, then fills it when the database
 * answers. Open creates the objects and leaves the view reading "Loading..."; the caller later
 * calls Show with a standing or ShowFailure with a message. Show reuses the rows made by Build, so
 * the two must agree on row order and on the names of the cells. The Back button and the per-frame
 * key check both end in Close, which destroys the overlay.
 */
using System.Globalization;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;
using Quorvale.Engine.UI;
using Quorvale.Game.Scenes;
using Quorvale.Game.UI;

namespace Quorvale.Game.Services.Local;

/// <summary>
/// One board's top ten over the current scene, with the signed-in profile's rank and best; Back (the button
/// or the key) closes it. Rows are "LeaderboardView/Panel/Rows/#N" with children "Rank", "Player", "Score".
/// </summary>
public sealed class LeaderboardView : Component, IFrameUpdate
{
    public const string ObjectName = OverlayContract.LeaderboardView;
    /// <summary>
    /// Sets how many rows Build makes and how many entries LocalGameServices.ShowBoard asks the
    /// database for.
    /// </summary>
    public const int Rows = 10;

    private static readonly Color OwnRow = new(242, 140, 40, 90);
    private static readonly Color PlainRow = new(255, 255, 255, 14);

    private TextLabel title = null!;
    private TextLabel status = null!;
    private TextLabel own = null!;
    private SceneObject rows = null!;
    /// <summary>
    /// Set by the first Close, so a second one neither destroys the object again nor repeats
    /// Closed.
    /// </summary>
    private bool closed;

    /// <summary>The board the view shows.</summary>
    public string BoardId { get; private set; } = string.Empty;

    /// <summary>What is shown now, once the board has been read; null while it loads or after a failure.</summary>
    public BoardStanding? Standing { get; private set; }

    /// <summary>
    /// Invoked by Close after the overlay has been handed to Host.Destroy, so a handler should not
    /// rely on the view's objects.
    /// </summary>
    public Action? Closed { get; set; }

    public static LeaderboardView Open(GameHost host, string boardId)
    {
        var root = Overlay.Create(host, ObjectName);
        var panel = Overlay.Panel(host, root, new Vector2(1100f, 980f));
        var self = root.AddComponent<LeaderboardView>();
        self.BoardId = boardId;
        self.Build(host, panel);
        return self;
    }

    /// <summary>
    /// Entries beyond Rows are ignored and rows without an entry are hidden, so with 3 entries rows
    /// 0 to 2 show and 3 to 9 do not. A null player name means nobody is signed in.
    /// </summary>
    public void Show(BoardStanding standing, string? playerName)
    {
        ArgumentNullException.ThrowIfNull(standing);
        Standing = standing;
        title.Text = standing.Title.ToUpperInvariant() + " LEADERBOARD";
        status.Text = standing.Top.Count == 0 ? "No scores yet" : string.Empty;
        for (int i = 0; i < Rows; i++)
        {
            // The child index equals the entry index because Build adds the rows in order and puts
            // nothing else in this box.
            var row = rows.Transform.GetChild(i).Object;
            bool used = i < standing.Top.Count;
            row.SetActive(used);
            if (!used)
            {
                continue;
            }

            var entry = standing.Top[i];
            Label(row, "Rank").Text = entry.Rank.ToString(CultureInfo.InvariantCulture);
            Label(row, "Player").Text = entry.Player;
            Label(row, "Score").SetNumber(entry.Score);
            // A null OwnRank equals no rank, which leaves the rows plain.
            row.GetComponent<Image>()!.Color = standing.OwnRank == entry.Rank ? OwnRow : PlainRow;
        }

        // OwnBest is read without a check because BoardStanding sets it and OwnRank to null
        // together.
        own.Text = playerName is null
            ? "Not signed in"
            : standing.OwnRank is { } rank
                ? playerName + ": rank " + rank.ToString(CultureInfo.InvariantCulture) + ", best " + standing.OwnBest!.Value.ToString(CultureInfo.InvariantCulture)
                : playerName + ": no score on this board yet";
    }

    public void ShowFailure(string text)
    {
        Standing = null;
        status.Text = text;
    }

    public void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        Host.Destroy(Object);
        Closed?.Invoke();
    }

    public void OnFrame()
    {
        if (Host.Input.BackPressed)
        {
            Close();
        }
    }

    private void Build(GameHost host, SceneObject panel)
    {
        title = Overlay.Text(host, panel, "Title", new Vector2(0f, 420f), new Vector2(1000f, 90f), string.Empty, 60f, Overlay.Ink);
        status = Overlay.Text(host, panel, "Status", new Vector2(0f, 100f), new Vector2(1000f, 60f), "Loading...", 40f, Overlay.Quiet);
        rows = UiKit.Box(host, panel, OverlayContract.Rows, UiKit.Centre, new Vector2(0f, 50f), new Vector2(1000f, 640f));
        for (int i = 0; i < Rows; i++)
        {
            // Rows are 64 apart and 58 high, which leaves gaps of 6; ten take 9 * 64 + 58 = 634 of
            // the box's 640.
            var row = UiKit.Box(host, rows, "Row" + i, UiKit.Top, new Vector2(0f, -i * 64f), new Vector2(1000f, 58f));
            UiKit.Paint(row, PlainRow, 12f).PointerTarget = false;
            Cell(host, row, "Rank", new Vector2(-430f, 0f), new Vector2(100f, 58f), TextAlignment.Right);
            Cell(host, row, "Player", new Vector2(-60f, 0f), new Vector2(560f, 58f), TextAlignment.Left);
            Cell(host, row, "Score", new Vector2(370f, 0f), new Vector2(220f, 58f), TextAlignment.Right);
            row.SetActive(false);
        }

        own = Overlay.Text(host, panel, "Own", new Vector2(0f, -320f), new Vector2(1000f, 60f), string.Empty, 40f, LevelUiBuilder.BestColour);
        Overlay.FocusFirst(Object, UiKit.Button(host, panel, OverlayContract.Back, UiKit.Centre, new Vector2(0f, -420f), new Vector2(360f, 100f), Overlay.QuietButton, "BACK", Close));
    }

    private static void Cell(GameHost host, SceneObject row, string name, Vector2 position, Vector2 size, TextAlignment alignment)
    {
        var cell = UiKit.Box(host, row, name, UiKit.Centre, position, size);
        UiKit.Write(cell, string.Empty, 38f, Overlay.Ink, alignment);
    }

    /// <summary>
    /// The child name must be one that Build passed to Cell; any other makes Find return null and
    /// this line throw.
    /// </summary>
    private static TextLabel Label(SceneObject row, string child) => row.Transform.Find(child)!.Object.GetComponent<TextLabel>()!;
}
