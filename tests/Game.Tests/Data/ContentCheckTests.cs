/*
 * Damages one JSON file of a copied data folder per case and expects the loader to report exactly
 * that fault. The damage is an edit on the parsed JSON, so the rest of the file keeps its shipped
 * content. A last test reads the shipped data itself and pins the languages, fonts and the spread
 * of the balls.
 */
using System.Text.Json.Nodes;
using Quorvale.Game.Data;
using Quorvale.Game.Scenes.Balls;

namespace Quorvale.Game.Tests.Data;

/// <summary>
/// The language and ball-carousel checks find each fault of a damaged copy of the shipped data once, and the
/// shipped content holds what the game relies on.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ContentCheckTests
{
    /// <summary>
    /// Each case gives the file to edit, the edit, and text the one finding must contain. Edits by
    /// index lean on the shipped order: item 3 of German.json must be "timeUp", item 0 of
    /// English.json "score", and ball 3 the Beach Ball. An added language is reported as entry 10
    /// because the ten shipped ones take 0 to 9. Reordering the data files therefore means changing
    /// these cases.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Damage => new()
    {
        { "German.json", j => Items(j).RemoveAt(3), "German.json: lacks keys the game shows: timeUp" },
        { "German.json", j => Items(j).Add(Item("bonusLevel", "Bonus")), "German.json: has keys the game does not know: bonusLevel" },
        { "German.json", j => Items(j).Add(Item("score", "PUNKTE")), "German.json score: is given twice" },
        { "Russian.json", j => Set(j, "email", "Новости"), "Russian.json email: needs 2 non-empty parts separated by '|', has 1" },
        { "Japanese.json", j => Set(j, "googleLogin", "サインイン|"), "Japanese.json googleLogin: needs 2 non-empty parts" },
        { "French.json", j => Set(j, "priseWords", "SUPER !|GÉNIAL !"), "French.json priseWords: needs at least 8 non-empty parts" },
        { "Italian.json", j => j["font"] = "Gothic", "Italian.json: names the font set-up \"Gothic\", which fonts.json does not define" },
        { "Spanish.json", j => Set(j, "menu", " "), "Spanish.json menu: has no text" },
        { "English.json", j => Items(j).RemoveAt(0), "English.json: lacks keys the game shows: score" },
        { "languages.json", j => j["languages"]!.AsArray().Add(new JsonObject { ["name"] = "Klingon", ["nativeName"] = "tlhIngan" }), "Klingon.json: cannot be read" },
        { "languages.json", j => j["languages"]!.AsArray().Add(new JsonObject { ["name"] = "../balls", ["nativeName"] = "x" }), "languages.json entry 10 (../balls): name \"../balls\" is not a plain language name; skipped" },
        { "fonts.json", j => j["fonts"]![1]!["margin"] = new JsonArray(1, 2), "fonts.json entry 1 (Cyrillic): margin has 2 values, not left, top, right and bottom" },
        { "balls.json", j => j["balls"]![3]!["ballPrice"] = 15000, "balls.json Beach Ball: costs 15000, not more than Basketball before it" },
        { "balls.json", j => j["balls"]![4]!["extraInfo"] = "tiktok", "balls.json Eight Ball: has the unknown extra condition \"tiktok\"" },
        { "links.json", j => j["instagram"] = "http://plain.example/", "links.json instagram: is not an https page; https://quorvale.example/follow/instagram is used" },
    };

    /// <summary>
    /// The finding may concern another file than the edited one: adding "Klingon" to languages.json
    /// is reported as an unreadable Klingon.json.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void EachContentFaultIsFoundOnce(string file, Action<JsonNode> damage, string finding)
    {
        using var folder = new ShippedDataCopy();
        var path = Path.Combine(folder.DataDirectory, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        damage(json);
        File.WriteAllText(path, json.ToJsonString());

        var (_, findings) = GameDataLoader.Load(folder.DataDirectory);

        // Single counts the findings of the whole folder, so the shipped data must produce none of
        // its own, and one fault must not set off a second report elsewhere.
        var line = Assert.Single(findings);
        Assert.Contains(finding, line.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ShippedContentHasTenLanguagesAndABallCarouselThatPlaysDifferently()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "data");
        var data = GameDataLoader.Load(dir).Data;
        // Sequences are compared in order, so moving a language fails this as surely as dropping
        // one.
        Assert.Equal(["English", "Spanish", "French", "German", "Portuguese", "Italian", "Russian", "Turkish", "Japanese", "Chinese"], data.Languages.Select(l => l.Name));
        Assert.Equal(["Latin", "Cyrillic", "Japanese", "Chinese"], data.Fonts.Select(f => f.Name));

        var balls = data.Balls;
        Assert.True(balls.Count >= 12);
        // The first ball must be free, so a player with no points has one to use.
        Assert.Equal(("Football", 0), (balls[0].BallName, balls[0].BallPrice));
        // Each pair of ranges pins an extreme from both sides: the smallest size has to lie in 0.6
        // to 0.8, so no ball may be smaller than 0.6 and at least one must be 0.8 or less.
        Assert.InRange(balls.Min(b => b.BallSize), 0.6f, 0.8f);
        Assert.InRange(balls.Max(b => b.BallSize), 1.9f, 2.1f);
        Assert.InRange(balls.Min(b => b.BallStrength), 0.4f, 0.6f);
        Assert.InRange(balls.Max(b => b.BallStrength), 2.9f, 3.1f);
        // The last ball takes well over twenty good games of about 17,500 points.
        Assert.True(balls[^1].BallPrice > 20 * 17500);
        // Exactly one ball may carry each follow condition; a second one fails as well as none.
        Assert.Single(balls, b => b.ExtraInfo == "twitter");
        Assert.Single(balls, b => b.ExtraInfo == "instagram");
        Assert.Contains(balls, b => BallModelTable.Find(b.Model)!.Sphere);
        Assert.Contains(balls, b => !BallModelTable.Find(b.Model)!.Sphere);
    }

    private static JsonArray Items(JsonNode j) => j["items"]!.AsArray();

    private static JsonObject Item(string key, string value) => new() { ["key"] = key, ["value"] = value };

    /// <summary>
    /// Overwrites the value of the first item with this key. First throws when the key is absent,
    /// so a case cannot pass by silently editing nothing.
    /// </summary>
    private static void Set(JsonNode j, string key, string value) =>
        Items(j).First(i => (string?)i!["key"] == key)!["value"] = value;
}
