using System.Globalization;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Game.Core;

namespace Quorvale.Game.Cli;

/// <summary>
/// Plays an input script into a host. Runs at the start of every frame, after the backend has written
/// real input, so scripted presses win; presses are re-applied each frame until released.
/// Unknown actions, keys or object paths are logged as errors and the run goes on.
/// </summary>
public sealed class ScriptRunner
{
    private readonly GameHost host;
    private readonly List<ScriptAction> actions;
    private readonly List<TimedHold> holds = [];
    private int next;
    private double elapsed;
    private PointerPress? press;
    private PointerGlide? glide;

    public ScriptRunner(GameHost host, InputScript script)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(script);
        this.host = host;
        actions = [.. script.Actions];
        foreach (var problem in script.Problems)
        {
            host.Log.Error(problem);
        }

        host.FrameStarting += OnFrameStarting;
    }

    /// <summary>True once every action has been played and nothing is held any more.</summary>
    public bool Finished => next >= actions.Count && holds.Count == 0 && press is null && glide is null;

    private void OnFrameStarting()
    {
        // Script time is the host's real frame time (fixed in headless runs), counted from the first frame.
        while (next < actions.Count && actions[next].Time <= elapsed + 1e-9)
        {
            Run(actions[next]);
            next++;
        }

        ApplyHolds();
        ApplyGlide();
        ApplyPress();
        elapsed += host.Clock.UnscaledDeltaTime;
    }

    private void Run(ScriptAction a)
    {
        // The log's time stamps say when each action ran, so a recording of the run can be lined up with it.
        host.Log.Info("Script line " + a.Line.ToString(CultureInfo.InvariantCulture) + ": " + a.Name + (a.Args.Count > 0 ? " " + string.Join(' ', a.Args) : string.Empty));
        switch (a.Name)
        {
            case "click":
                Click(a);
                break;
            case "tap":
                Tap(a);
                break;
            case "drag":
                if (Arity(a, 5) && Point(a, 0, out var from) && Point(a, 2, out var to) && Seconds(a, a.Args[4], out double ds))
                {
                    glide = new PointerGlide(from, to, elapsed, elapsed + ds, Pressed: true);
                }

                break;
            case "point":
                if (Arity(a, 3) && Point(a, 0, out var at) && Seconds(a, a.Args[2], out double ps))
                {
                    glide = new PointerGlide(at, at, elapsed, elapsed + ps, Pressed: false);
                }

                break;
            case "key":
                if (Arity(a, 1))
                {
                    Hold(a, a.Args[0], 0);
                }

                break;
            case "hold":
                if (Arity(a, 2) && Seconds(a, a.Args[1], out double hs))
                {
                    Hold(a, a.Args[0], hs);
                }

                break;
            case "axis":
                if (Arity(a, 3) && AxisValue(a, a.Args[1], out float v) && Seconds(a, a.Args[2], out double s))
                {
                    host.Input.SetAxisOverride(a.Args[0], v);
                    holds.Add(new TimedHold(HoldKind.Axis, a.Args[0], Key.None, elapsed + s));
                }

                break;
            case "screenshot":
                if (Arity(a, 1))
                {
                    host.Platform.CaptureScreenshot(Path.GetFullPath(a.Args[0]));
                    host.Log.Info("Script screenshot requested: " + a.Args[0]);
                }

                break;
            case "scene":
                if (Arity(a, 1))
                {
                    host.Scenes.LoadScene(a.Args[0]);
                }

                break;
            case "language":
                if (Arity(a, 1))
                {
                    // As the language choice does it: stored, then loaded; an unknown name logs that its file cannot be found.
                    if (GameManager.gm is { } hub)
                    {
                        hub.ChangeLanguage(a.Args[0], false, null);
                    }
                    else
                    {
                        Fail(a, "no hub in this scene to change the language");
                    }
                }

                break;
            case "popup":
                AskPopup(a);
                break;
            case "quit":
                host.Quit();
                break;
            default:
                Fail(a, "unknown action '" + a.Name + "' (known: " + string.Join(", ", ScriptParser.KnownActions) + ")");
                break;
        }
    }

    private void Click(ScriptAction a)
    {
        if (a.Args.Count == 0)
        {
            Fail(a, "'click' takes a path");
            return;
        }

        // The path is the rest of the line: object names may hold spaces ("Row (1)").
        var path = string.Join(' ', a.Args);
        var obj = host.FindByPath(path);
        if (obj is null)
        {
            Fail(a, "no object at path '" + path + "'");
            return;
        }

        var centre = host.Ui.ScreenCenter(obj);
        if (centre is null)
        {
            Fail(a, "'" + path + "' is not a widget on a canvas");
            return;
        }

        press = new PointerPress(centre.Value);
    }

    /// <summary>Asks for a popup as the game would: its kind, then its argument (the rest of the line).</summary>
    private void AskPopup(ScriptAction a)
    {
        if (a.Args.Count == 0)
        {
            Fail(a, "'popup' takes a kind and an optional argument");
        }
        else if (GameManager.gm is not { } hub)
        {
            Fail(a, "no hub in this scene to show a popup");
        }
        else
        {
            hub.pm.Popup(a.Args[0], string.Join(' ', a.Args.Skip(1)));
        }
    }

    private void Tap(ScriptAction a)
    {
        if (Arity(a, 2) && Pixel(a, a.Args[0], out float x) && Pixel(a, a.Args[1], out float y))
        {
            press = new PointerPress(new Vector2(x, y));
        }
    }

    private void Hold(ScriptAction a, string name, double seconds)
    {
        // "4" is the digit key; any other number would otherwise be read as a key's ordinal.
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            name = "Digit" + name;
        }

        if (!char.IsAsciiDigit(name[0]) && Enum.TryParse<Key>(name, true, out var key) && key != Key.None)
        {
            holds.Add(new TimedHold(HoldKind.Key, name, key, elapsed + seconds));
        }
        else if (string.Equals(name, InputState.ShootButton, StringComparison.OrdinalIgnoreCase))
        {
            holds.Add(new TimedHold(HoldKind.Button, InputState.ShootButton, Key.None, elapsed + seconds));
        }
        else
        {
            Fail(a, "unknown key or button '" + name + "'");
        }
    }

    private void ApplyHolds()
    {
        for (int i = holds.Count - 1; i >= 0; i--)
        {
            var h = holds[i];
            // A hold lasts at least one latched frame so a zero-length press is still seen.
            bool over = h.Frames > 0 && elapsed + 1e-9 >= h.Until;
            switch (h.Kind)
            {
                case HoldKind.Key:
                    host.Input.SetKey(h.Key, !over);
                    break;
                case HoldKind.Button:
                    host.Input.SetButtonOverride(h.Name, !over);
                    break;
                default:
                    if (over)
                    {
                        host.Input.ClearAxisOverride(h.Name);
                    }

                    break;
            }

            if (over)
            {
                holds.RemoveAt(i);
            }
            else
            {
                holds[i] = h with { Frames = h.Frames + 1 };
            }
        }
    }

    /// <summary>
    /// A drag: down at its start, moved in a straight line over its time, up at its end, then the pointer is handed
    /// back; a point keeps the pointer there, not pressed, for its time. A tap meanwhile wins for its two frames.
    /// </summary>
    private void ApplyGlide()
    {
        if (glide is not { } g)
        {
            return;
        }

        double span = g.Until - g.Start;
        float t = span <= 0 ? 1f : (float)Math.Clamp((elapsed - g.Start) / span, 0, 1);
        bool over = g.Frames > 0 && elapsed + 1e-9 >= g.Until;
        host.Input.SetTouch(0, Vector2.Lerp(g.From, g.To, t), g.Pressed && !over);
        glide = over ? null : g with { Frames = g.Frames + 1 };
    }

    private bool Point(ScriptAction a, int first, out Vector2 point)
    {
        point = Vector2.Zero;
        if (!Pixel(a, a.Args[first], out float x) || !Pixel(a, a.Args[first + 1], out float y))
        {
            return false;
        }

        point = new Vector2(x, y);
        return true;
    }

    private void ApplyPress()
    {
        if (press is not { } p)
        {
            return;
        }

        // Frame 1: down at the point; frame 2: up at the same point; then hand the pointer back.
        host.Input.SetTouch(0, p.Position, p.Frames == 0);
        press = p.Frames == 0 ? p with { Frames = 1 } : null;
    }

    private bool Arity(ScriptAction a, int count)
    {
        if (a.Args.Count == count)
        {
            return true;
        }

        Fail(a, "'" + a.Name + "' takes " + count + " argument" + (count == 1 ? string.Empty : "s"));
        return false;
    }

    private bool Number(ScriptAction a, string text, out double value)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value))
        {
            return true;
        }

        Fail(a, "'" + text + "' is not a number");
        return false;
    }

    /// <summary>A screen coordinate, read as the float it is used as.</summary>
    private bool Pixel(ScriptAction a, string text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
        {
            return true;
        }

        Fail(a, "'" + text + "' is not a number");
        return false;
    }

    private bool AxisValue(ScriptAction a, string text, out float value)
    {
        value = 0f;
        if (!Number(a, text, out double v))
        {
            return false;
        }

        if (v is < -1 or > 1)
        {
            Fail(a, "'" + text + "' is outside the axis range -1 to 1");
            return false;
        }

        value = (float)v;
        return true;
    }

    private bool Seconds(ScriptAction a, string text, out double value) => Number(a, text, out value) && (value >= 0 || Negative(a, text));

    private bool Negative(ScriptAction a, string text)
    {
        Fail(a, "'" + text + "' must not be negative");
        return false;
    }

    private void Fail(ScriptAction a, string message) => host.Log.Error("Script line " + a.Line + ": " + message);

    private enum HoldKind
    {
        Key,
        Button,
        Axis,
    }

    private readonly record struct TimedHold(HoldKind Kind, string Name, Key Key, double Until, int Frames = 0);

    private readonly record struct PointerPress(Vector2 Position, int Frames = 0);

    private readonly record struct PointerGlide(Vector2 From, Vector2 To, double Start, double Until, bool Pressed, int Frames = 0);
}
