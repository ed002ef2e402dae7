/*
 * Adds the stored total score and, when a level is live, its scores, time, cube counts and ball to
 * a JSON object the caller has opened. Outside a level only the total is written. The ball's keys
 * depend on a live ball as well, so a reader must treat a missing key as "not applicable".
 */
using System.Text.Json;
using Quorvale.Engine.Core;
using Quorvale.Game.Core;

namespace Quorvale.Game.Cli;

/// <summary>The level's state in the headless summary: scores, the clock, cubes and the ball.</summary>
public static class LevelSummaryFields
{
    public static void Write(GameHost host, Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteNumber("totalScore", host.Preferences.GetInt(PrefKeys.TotalScore));
        var hub = GameManager.gm;
        if (hub?.LiveLevel is not { } level)
        {
            return;
        }

        writer.WriteNumber("score", level.score);
        writer.WriteNumber("highScore", level.highScore);
        writer.WriteBoolean("gameOver", level.gameOver);
        writer.WriteNumber("levelTime", Math.Round(level.levelTime, 3));
        writer.WriteNumber("cubesTotal", level.CubesTotal);
        writer.WriteNumber("cubesLeft", level.cubes.Count);
        if (GameManager.IsLive(hub.pc))
        {
            var ball = hub.pc!;
            var p = ball.Transform.Position;
            // The cast folds both bounds into one test: an index of -1 becomes 4294967295, fails
            // the comparison and gives an empty name instead of an exception.
            writer.WriteString("ball", (uint)hub.selectedBall < (uint)hub.balls.Length ? hub.balls[hub.selectedBall].ballName : string.Empty);
            writer.WriteStartArray("ballPosition");
            writer.WriteNumberValue(Math.Round(p.X, 3));
            writer.WriteNumberValue(Math.Round(p.Y, 3));
            writer.WriteNumberValue(Math.Round(p.Z, 3));
            writer.WriteEndArray();
        }
    }
}
