using System.Numerics;

namespace Quorvale.Engine.Input;

/// <summary>
/// What the player is doing this frame. A backend (or a script) writes raw states at any time;
/// <see cref="BeginFrame"/> latches them once per frame so edges are stable within a frame.
/// Named axes "xAxis"/"zAxis" and the button "Shoot" are derived from keys, the gamepad stick and overrides.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;
    public const string HorizontalAxis = "xAxis";
    public const string VerticalAxis = "zAxis";
    public const string ShootButton = "Shoot";

    /// <summary>Characters kept per frame; a burst beyond it (a paste) is cut there.</summary>
    public const int MaxTypedPerFrame = 64;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] pending = new bool[KeyCount];
    private readonly bool[] current = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];

    private readonly bool[] touchPendingDown = new bool[MaxTouches];
    private readonly Vector2[] touchPendingPosition = new Vector2[MaxTouches];
    private readonly bool[] touchDown = new bool[MaxTouches];
    private readonly bool[] touchWasDown = new bool[MaxTouches];
    private readonly Vector2[] touchPosition = new Vector2[MaxTouches];
    private readonly Vector2[] touchPreviousPosition = new Vector2[MaxTouches];
    private readonly Touch[] touches = new Touch[MaxTouches];

    private readonly Dictionary<string, float> axisOverrides = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> buttonOverrides = new(StringComparer.Ordinal);

    // Characters typed since the last frame, and those of this frame; fixed buffers so typing allocates nothing.
    private readonly char[] pendingTyped = new char[MaxTypedPerFrame];
    private readonly char[] typed = new char[MaxTypedPerFrame];
    private int pendingTypedCount;
    private int typedCount;

    private Vector2 pendingStick;
    private float pendingScroll;

    /// <summary>Left stick of the first gamepad, x right, y up, each in [-1, 1].</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>Accelerometer in g; a device lying flat, face up, reads (0, 0, -1).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Number of touches listed this frame (ended touches are listed for the frame they end).</summary>
    public int TouchCount { get; private set; }

    /// <summary>Screen size in pixels, kept here so headless code and scripts can aim at the centre of widgets.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920f, 1080f);

    // ---- writers (backend, script) ----

    public void SetKey(Key key, bool down) => pending[(int)key] = down;

    public void SetTouch(int id, Vector2 position, bool down)
    {
        if ((uint)id >= MaxTouches)
        {
            return;
        }

        touchPendingDown[id] = down;
        touchPendingPosition[id] = position;
    }

    /// <summary>Moves a touch without changing whether it is down (mouse hover).</summary>
    public void MoveTouch(int id, Vector2 position)
    {
        if ((uint)id < MaxTouches)
        {
            touchPendingPosition[id] = position;
        }
    }

    public void SetGamepadStick(Vector2 stick) => pendingStick = stick;

    /// <summary>A character the keyboard produced (with the layout, shift and dead keys already applied).</summary>
    public void TypeChar(char c)
    {
        if (pendingTypedCount < MaxTypedPerFrame)
        {
            pendingTyped[pendingTypedCount++] = c;
        }
    }

    /// <summary>Characters typed this frame, in order; text fields read them.</summary>
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);

    public void AddScroll(float delta) => pendingScroll += delta;

    /// <summary>Forces a named axis to a value until <see cref="ClearAxisOverride"/>; scripts steer with it.</summary>
    public void SetAxisOverride(string name, float value) => axisOverrides[name] = value;

    public void ClearAxisOverride(string name) => axisOverrides.Remove(name);

    /// <summary>Forces a named button held (value 1) until cleared.</summary>
    public void SetButtonOverride(string name, bool held)
    {
        if (held)
        {
            buttonOverrides[name] = 1f;
        }
        else
        {
            buttonOverrides.Remove(name);
        }
    }

    /// <summary>Releases everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(pending);
        Array.Clear(touchPendingDown);
        pendingStick = Vector2.Zero;
    }

    // ---- frame latch ----

    internal void BeginFrame()
    {
        Array.Copy(current, previous, KeyCount);
        Array.Copy(pending, current, KeyCount);
        GamepadStick = pendingStick;
        Array.Copy(pendingTyped, typed, pendingTypedCount);
        typedCount = pendingTypedCount;
        pendingTypedCount = 0;
        ScrollDelta = pendingScroll;
        pendingScroll = 0f;

        int count = 0;
        for (int i = 0; i < MaxTouches; i++)
        {
            touchWasDown[i] = touchDown[i];
            touchPreviousPosition[i] = touchPosition[i];
            touchDown[i] = touchPendingDown[i];
            touchPosition[i] = touchPendingPosition[i];
            TouchPhase phase;
            if (touchDown[i] && !touchWasDown[i])
            {
                phase = TouchPhase.Began;
            }
            else if (touchDown[i])
            {
                phase = touchPosition[i] == touchPreviousPosition[i] ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else if (touchWasDown[i])
            {
                phase = TouchPhase.Ended;
            }
            else
            {
                continue;
            }

            touches[count++] = new Touch(i, touchPosition[i], phase);
        }

        TouchCount = count;
    }

    // ---- readers ----

    public bool GetKey(Key key) => current[(int)key];

    public bool GetKeyDown(Key key) => current[(int)key] && !previous[(int)key];

    /// <summary>The phone's Back key was pressed this frame (Escape, gamepad Back or B).</summary>
    public bool BackPressed => GetKeyDown(Key.Back) || GetKeyDown(Key.Escape) || GetKeyDown(Key.GamepadBack) || GetKeyDown(Key.GamepadB);

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Position of touch 0 (the mouse) whether or not it is down.</summary>
    public Vector2 PointerPosition => touchPosition[0];

    public bool PointerDown => touchDown[0];

    public bool PointerPressed => touchDown[0] && !touchWasDown[0];

    public bool PointerReleased => !touchDown[0] && touchWasDown[0];

    public bool IsTouchDown(int id) => (uint)id < MaxTouches && touchDown[id];

    public Vector2 TouchPosition(int id) => (uint)id < MaxTouches ? touchPosition[id] : default;

    /// <summary>Unsmoothed value of a named axis: keys give -1, 0 or 1, the stick its deflection.</summary>
    public float GetAxisRaw(string name)
    {
        if (axisOverrides.TryGetValue(name, out float forced))
        {
            return forced;
        }

        if (string.Equals(name, HorizontalAxis, StringComparison.Ordinal))
        {
            return Combine(KeyAxis(Key.D, Key.Right, Key.A, Key.Left), GamepadStick.X);
        }

        if (string.Equals(name, VerticalAxis, StringComparison.Ordinal))
        {
            return Combine(KeyAxis(Key.W, Key.Up, Key.S, Key.Down), GamepadStick.Y);
        }

        return 0f;
    }

    /// <summary>Whether a named button is held: "Shoot" is Space or gamepad A.</summary>
    public bool GetButton(string name)
    {
        if (buttonOverrides.ContainsKey(name))
        {
            return true;
        }

        return string.Equals(name, ShootButton, StringComparison.Ordinal) && (GetKey(Key.Space) || GetKey(Key.GamepadA));
    }

    private float KeyAxis(Key plus, Key plusAlt, Key minus, Key minusAlt)
    {
        float v = 0f;
        if (GetKey(plus) || GetKey(plusAlt))
        {
            v += 1f;
        }

        if (GetKey(minus) || GetKey(minusAlt))
        {
            v -= 1f;
        }

        return v;
    }

    private static float Combine(float keys, float stick)
    {
        // The stronger source wins, so a resting stick never cancels a held key.
        float v = MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
        return Math.Clamp(v, -1f, 1f);
    }
}
