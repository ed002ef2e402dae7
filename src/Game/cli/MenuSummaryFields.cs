/*
 * Adds two properties to a JSON object the caller has already opened, reading them from the static
 * game hub and writing null for whatever is missing.
 */
using System.Text.Json;
using Quorvale.Engine.Core;
using Quorvale.Game.Core;
using Quorvale.Game.UI;

namespace Quorvale.Game.Cli;

/// <summary>The menu's state in the headless summary: the ball in play and the main menu's open tab.</summary>
public static class MenuSummaryFields
{
    public static void Write(GameHost host, Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(writer);
        var hub = GameManager.gm;
        // The unsigned cast checks both bounds at once: -1 becomes 4294967295, fails the test and
        // gives null.
        if (hub is not null && (uint)hub.selectedBall < (uint)hub.balls.Length)
        {
            writer.WriteString("selectedBall", hub.balls[hub.selectedBall].ballName);
        }
        else
        {
            writer.WriteNull("selectedBall");
        }

        // The live check must come before mm is dereferenced; a missing component also ends as
        // null.
        string? tab = hub is not null && GameManager.IsLive(hub.mm) ? hub.mm!.mainMenuUI.Object.GetComponent<MainMenuUI>()?.OpenTab : null;
        if (tab is null)
        {
            writer.WriteNull("tab");
        }
        else
        {
            writer.WriteString("tab", tab);
        }
    }
}
