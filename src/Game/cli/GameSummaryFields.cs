/*
 * Builds the game's part of the summary by handing one open JSON object to each field writer in
 * turn. The call order is the key order, and each writer must close whatever it opens before the
 * next one runs.
 */
using System.Text.Json;
using Quorvale.Engine.Core;

namespace Quorvale.Game.Cli;

/// <summary>Game state added to the headless summary (score, level state, ...).</summary>
public static class GameSummaryFields
{
    public static void Write(GameHost host, Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(writer);
        LevelSummaryFields.Write(host, writer);
        MenuSummaryFields.Write(host, writer);
        AudioSummaryFields.Write(host, writer);
        LanguageSummaryField.Write(host, writer);
        PopupSummaryFields.Write(host, writer);
        ServiceSummaryFields.Write(host, writer);
    }
}
