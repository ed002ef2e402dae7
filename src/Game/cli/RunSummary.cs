/*
 * Builds the summary in memory: engine values come straight from the host, then GameSummaryFields
 * adds its properties to the same still-open object.
 */
using System.Text;
using System.Text.Json;
using Quorvale.Engine.Core;

namespace Quorvale.Game.Cli;

/// <summary>The one-line JSON object a headless run prints last: engine fields here, game fields from <see cref="GameSummaryFields"/>.</summary>
public static class RunSummary
{
    public static string Build(GameHost host, long frames, double seconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        using var stream = new MemoryStream();
        // Disposing the writer flushes its buffered JSON into the stream, so this block must close
        // before the bytes are read below.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("scene", host.Scenes.ActiveScene.Name);
            w.WriteNumber("frames", frames);
            // Four decimals at most: 1.23456 is written as 1.2346.
            w.WriteNumber("seconds", Math.Round(seconds, 4));
            w.WriteNumber("warnings", host.Log.WarningCount);
            w.WriteNumber("errors", host.Log.ErrorCount);
            GameSummaryFields.Write(host, w);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
