/*
 * Runs the local game-services client inside a level: signing in and out, score reports, board
 * reads, and a database file that is blocked, corrupt or locked. The tests that need a game build
 * a ServicesFixture, start CityLevel and then act through the hub's gpm or the fixture's helpers.
 * Some answers come only while frames are stepped, so Until steps until a condition holds. Board
 * lookup and name cleaning are plain functions and are tested without a host.
 */
using Microsoft.Data.Sqlite;
using Quorvale.Engine.Diagnostics;
using Quorvale.Game.Core;
using Quorvale.Game.Services;
using Quorvale.Game.Services.Local;

using Quorvale.Game.Scenes;

namespace Quorvale.Game.Tests.Providers;

/// <summary>Sign-in, reports and boards through the local client and its database, faults of the file included.</summary>
[Collection(GameCollection.Name)]
public sealed class GameServicesTests
{
    [Fact]
    public void TheFirstMenuLoadOfAFreshInstallSignsInAProfileOfItsOwnWithoutAsking()
    {
        using var f = new ServicesFixture();
        f.Level.Start("CityLevel");
        // Starting a level directly leaves gpm uninitialized, so the true value further down can
        // only come from loading the menu.
        Assert.False(f.Gpm.initialized);
        // What the first run's boot sets before the menu opens.
        f.Host.Preferences.SetInt(PrefKeys.GoogleAutoLogin, 1);
        f.Host.Scenes.LoadNow("MainMenu");
        f.Level.Step();
        Assert.True(f.Gpm.initialized);

        f.Until(() => f.Level.Hub.googleConnected, "the automatic sign-in");

        // No open panel together with a non-empty name shows that the profile was made without a
        // question to the player.
        Assert.Null(f.Client.Panel);
        Assert.False(string.IsNullOrEmpty(f.Client.PlayerName));
        Assert.Equal(1, f.Host.Preferences.GetInt(PrefKeys.GoogleAutoLogin));
        Assert.True(File.Exists(f.Client.DatabasePath));
    }

    /// <summary>
    /// Covers two ways to end up signed out: a database that cannot be opened, and a player who
    /// cancels the panel. Both must leave the same flags and preferences behind.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedSignInChangesNothing(bool databaseUnusable)
    {
        using var f = new ServicesFixture(data =>
        {
            if (databaseUnusable)
            {
                // A folder where the file should be: the database cannot be opened at all.
                Directory.CreateDirectory(Path.Combine(data, LocalGameServices.FileName));
            }
        });
        f.Level.Start("CityLevel");
        f.Host.Preferences.SetInt(PrefKeys.GoogleAutoLogin, 0);
        f.Host.Preferences.SetString(PrefKeys.SelectedBall, "Football");

        if (databaseUnusable)
        {
            f.Login();
            Assert.Single(f.Level.Warnings, w => w.StartsWith("Sign-in failed: ", StringComparison.Ordinal));
        }
        else
        {
            // The first sign-in makes a profile, and signing out ends it but leaves it on record.
            // That is why the second sign-in opens the panel, which gives the test something to
            // cancel.
            f.Login();
            f.Gpm.LogOut();
            f.Login();
            Assert.NotNull(f.Client.Panel);
            f.Click(OverlayContract.SignInCancelPath);
            f.Level.Step();
            Assert.Null(f.Client.Panel);
        }

        Assert.False(f.Client.IsSignedIn);
        Assert.False(f.Level.Hub.googleConnected);
        Assert.Equal(0, f.Host.Preferences.GetInt(PrefKeys.GoogleAutoLogin));
        Assert.Equal("Football", f.Host.Preferences.GetString(PrefKeys.SelectedBall));
    }

    /// <summary>
    /// Ten level names with their boards, then near misses. Case and trailing spaces count, so
    /// "citylevel" and "CityLevel " find nothing. A miss is answered with a sentence in place of an
    /// identifier, and null gives the same sentence with nothing after the colon.
    /// </summary>
    public static TheoryData<string?, string> LevelBoards => new()
    {
        { "CityLevel", GPGSIds.leaderboard_city_level_score },
        { "DesertLevel", GPGSIds.leaderboard_desert_level_score },
        { "CarLevel", GPGSIds.leaderboard_car_level_score },
        { "AirplaneLevel", GPGSIds.leaderboard_airplane_level_score },
        { "MazeLevel", GPGSIds.leaderboard_maze_level_score },
        { "PortLevel", GPGSIds.leaderboard_port_level_score },
        { "SeaLevel", GPGSIds.leaderboard_sea_level_score },
        { "SnowLevel", GPGSIds.leaderboard_snow_level_score },
        { "FruitsLevel", GPGSIds.leaderboard_fruits_level_score },
        { "IslandsLevel", GPGSIds.leaderboard_islands_level_score },
        { "citylevel", "Couldn't find leaderboard for: citylevel" },
        { "CityLevel ", "Couldn't find leaderboard for: CityLevel " },
        { "Demo", "Couldn't find leaderboard for: Demo" },
        { null, "Couldn't find leaderboard for: " },
    };

    [Theory]
    [MemberData(nameof(LevelBoards))]
    public void ALevelNameFindsItsBoardExactly(string? level, string board) => Assert.Equal(board, Leaderboards.ForLevel(level));

    /// <summary>
    /// Reports and reads name a board by its identifier alone, so two boards with one identifier
    /// would mix their scores.
    /// </summary>
    [Fact]
    public void TheElevenBoardsHaveDistinctEighteenCharacterIdentifiers()
    {
        var ids = Leaderboards.All.Select(b => b.Id).ToList();
        Assert.Equal(11, ids.Count);
        Assert.All(ids, id => Assert.Equal(18, id.Length));
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void ScoresAreRecordedOnlyWhileSignedInAndOnlyTheBestIsKept()
    {
        using var f = new ServicesFixture();
        f.Level.Start("CityLevel");
        var board = GPGSIds.leaderboard_city_level_score;

        // Before any sign-in there is no profile to hold the score, so the report is answered with
        // false.
        Assert.False(f.Report(700, board));

        f.Login();
        Assert.True(f.Report(500, board));
        // True means the report was accepted, not that it set a new best: 300 after 500 is still
        // answered with true.
        Assert.True(f.Report(300, board));
        Assert.True(f.Report(800, board));
        Assert.True(f.Report(800, GPGSIds.leaderboard_total_score));
        // The sentence that a failed board lookup returns is no known identifier, so it is refused
        // even while signed in.
        Assert.False(f.Report(900, "Couldn't find leaderboard for: citylevel"));

        var entries = f.Read(board)!;
        // Reports of 500, 300 and 800 leave one row with 800. The 800 sent to the total board must
        // not show up here.
        var only = Assert.Single(entries);
        Assert.Equal((1, f.Client.PlayerName, 800L), (only.Rank, only.Player, only.Score));
    }

    [Fact]
    public void TwoProfilesOnOneBoardRankByScoreAndTheViewShowsTheSignedInStanding()
    {
        using var f = new ServicesFixture();
        f.Level.Start("CityLevel");
        var board = GPGSIds.leaderboard_city_level_score;
        f.Login();
        string first = f.Client.PlayerName!;
        f.Report(500, board);
        f.Gpm.LogOut();
        // Player input goes to the database as a value, never as SQL.
        const string second = "Bea'); DROP TABLE--";
        f.SignInAs(second);
        f.Report(900, board);
        // A lower score after 900 must not replace it, so the second profile still leads with 900
        // against 500.
        f.Report(400, board);

        Assert.Equal([(1, second, 900L), (2, first, 500L)], f.Read(board)!.Select(e => (e.Rank, e.Player, e.Score)));

        // The level's leaderboard button shows a board only while this flag is set and otherwise
        // asks for a sign-in.
        f.Level.Hub.googleConnected = true;
        f.Host.FindByPath("_LevelManager")!.GetComponent<Quorvale.Game.UI.LevelUI>()!.OpenLeaderboard();
        // The view can be open before its standing has been read, so the wait is for Standing and
        // not just for View.
        f.Until(() => f.Client.View?.Standing is not null, "the board view");
        var standing = f.Client.View!.Standing!;
        Assert.Equal((1, 900L), (standing.OwnRank, standing.OwnBest));
        Assert.Equal(GPGSIds.leaderboard_city_level_score, f.Client.View.BoardId);

        f.Click(OverlayContract.BoardBackPath);
        Assert.Null(f.Client.View);
    }

    [Fact]
    public void ANameTypedIntoThePanelAndEnterCreateTheProfile()
    {
        using var f = new ServicesFixture();
        f.Level.Start("CityLevel");
        f.Login();
        f.Gpm.LogOut();
        f.Login();
        var panel = f.Client.Panel!;
        // Emptied first so that the profile's name is exactly what is typed below, whatever the
        // field held when the panel opened.
        panel.NameField.Text = string.Empty;
        foreach (char c in "Kai")
        {
            f.Host.Input.TypeChar(c);
        }

        // The characters arrive through the host's input, so frames have to run before Enter
        // submits the field.
        f.Level.Step(2);
        f.Level.Test.Input.Press(Engine.Input.Key.Enter);
        f.Until(() => f.Client.IsSignedIn, "the typed profile");

        Assert.Equal("Kai", f.Client.PlayerName);
        Assert.True(f.Level.Hub.googleConnected);
        Assert.Null(f.Client.Panel);
    }

    [Fact]
    public void ACorruptFileIsKeptAsideAndANewOneMadeWithThePreferencesUntouched()
    {
        // Keeps the data folder that the callback receives, so that the test can look for the
        // set-aside file later.
        string? data = null;
        using var f = new ServicesFixture(d =>
        {
            data = d;
            Directory.CreateDirectory(d);
            // The text lacks the SQLite header, so the file can be read but is no database. This
            // differs from the folder case above, where nothing can be opened.
            File.WriteAllText(Path.Combine(d, LocalGameServices.FileName), "this is not a database, it is a broken file of some length");
        });
        f.Level.Start("CityLevel");
        f.Host.Preferences.SetInt(PrefKeys.TotalScore, 4321);

        f.Login();

        Assert.True(f.Client.IsSignedIn);
        Assert.True(f.Report(100, GPGSIds.leaderboard_total_score));
        Assert.Single(Directory.GetFiles(data!, LocalGameServices.FileName + ".corrupt-*"));
        Assert.Single(f.Level.Warnings, w => w.Contains("is damaged", StringComparison.Ordinal) && w.Contains("kept as", StringComparison.Ordinal));
        Assert.Equal(4321, f.Host.Preferences.GetInt(PrefKeys.TotalScore));
    }

    [Fact]
    public void ALockedFileFailsTheReportWithOneLineAndTheFramesGoOn()
    {
        using var f = new ServicesFixture();
        f.Level.Start("CityLevel");
        f.Host.Preferences.SetInt(PrefKeys.TotalScore, 99);
        f.Login();
        Assert.True(f.Report(100, GPGSIds.leaderboard_total_score));

        // Without pooling, disposing the connection really closes the file instead of keeping its
        // handle for reuse.
        using var other = new SqliteConnection("Data Source=" + f.Client.DatabasePath + ";Pooling=False");
        other.Open();
        using (var lockIt = other.CreateCommand())
        {
            // The lock belongs to the connection's open transaction, not to the command, so it
            // outlasts this block. It ends when the connection is disposed, which comes before the
            // fixture because locals are disposed in reverse order.
            lockIt.CommandText = "BEGIN EXCLUSIVE";
            lockIt.ExecuteNonQuery();
        }

        // Three states: null while no answer has come, then true or false. The null check after
        // the step shows that the report is still waiting, and Until then runs frames until it
        // gives up.
        bool? answer = null;
        f.Gpm.ReportScore(200, GPGSIds.leaderboard_total_score, ok => answer = ok);
        // The report waits for the lock on its own thread; the frame does not.
        var frame = System.Diagnostics.Stopwatch.StartNew();
        f.Level.Step();
        Assert.True(frame.ElapsedMilliseconds < 500, "a frame waited for the database");
        Assert.Null(answer);
        f.Until(() => answer is not null, "the locked report");

        Assert.False(answer);
        Assert.Single(f.Level.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Score report failed: the database is locked", StringComparison.Ordinal));
        Assert.Equal(99, f.Host.Preferences.GetInt(PrefKeys.TotalScore));
    }

    /// <summary>
    /// Outer spaces are trimmed before the length counts. Twenty characters pass, while twenty-one
    /// give null rather than a shortened name. A tab or a zero-width space inside the name also
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("  Ann  ", "Ann")]
    [InlineData("Zoë 東京", "Zoë 東京")]
    [InlineData("12345678901234567890", "12345678901234567890")]
    [InlineData("123456789012345678901", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("A\tB", null)]
    [InlineData("A\u200bB", null)]
    public void AProfileNameIsOneToTwentyPrintableCharacters(string typed, string? stored) => Assert.Equal(stored, ProfileName.Clean(typed));
}
