using System.Numerics;

namespace Quorvale.Engine.Input;

/// <summary>
/// What the player is doing this frame. A backend (or a script) writes raw states at any time;
/// <see cref="BeginFrame"/> latches them once per frame so edges are stable within a frame.
/// Named axes "xAxis"/"zAxis" and the button "Shoot" are derived from keys, the gamepad stick and overrides.
/// They, and the accelerometer, are the steering: while a modal layer (a popup, a dialog, a pause menu) is open
/// they read nothing, and a key or stick held through it counts again only once it has been let go, so closing
/// the layer never throws the ball. The raw keys and stick stay the interface's, for the layer's own buttons.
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

    // Steering keys held while a modal layer was open: ignored by the steering until they go up.
    private static readonly Key[] SteeringKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.GamepadA];
    private readonly bool[] heldThroughModal = new bool[KeyCount];
    private bool stickHeldThroughModal;
    private int modalLayersOpen;
    private Vector3 acceleration = RestAcceleration;

    /// <summary>Below this deflection the stick counts as let go.</summary>
    public const float StickRest = 0.2f;

    /// <summary>The accelerometer of a device lying flat, face up.</summary>
    public static readonly Vector3 RestAcceleration = new(0f, 0f, -1f);

    /// <summary>Left stick of the first gamepad, x right, y up, each in [-1, 1].</summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>Accelerometer in g; a device lying flat, face up, reads (0, 0, -1). Reads flat while the steering is suspended.</summary>
    public Vector3 Acceleration
    {
        get => SteeringSuspended ? RestAcceleration : acceleration;
        set => acceleration = value;
    }

    /// <summary>A modal layer was open when this frame's input was latched: the steering reads nothing.</summary>
    public bool SteeringSuspended { get; private set; }

    /// <summary>Counts modal layers opened so far; the pointer routing cancels presses made beneath a new one.</summary>
    public int ModalOpenings { get; private set; }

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

    /// <summary>A modal layer came up: from the next frame the steering reads nothing until every one has gone.</summary>
    internal void OpenModalLayer()
    {
        modalLayersOpen++;
        ModalOpenings++;
    }

    internal void CloseModalLayer() => modalLayersOpen = Math.Max(0, modalLayersOpen - 1);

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
        LatchSteering();
    }

    private void LatchSteering()
    {
        SteeringSuspended = modalLayersOpen > 0;
        for (int i = 0; i < SteeringKeys.Length; i++)
        {
            int k = (int)SteeringKeys[i];
            heldThroughModal[k] = current[k] && (SteeringSuspended || heldThroughModal[k]);
        }

        stickHeldThroughModal = GamepadStick.Length() >= StickRest && (SteeringSuspended || stickHeldThroughModal);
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

    /// <summary>Unsmoothed value of a named axis: keys give -1, 0 or 1, the stick its deflection; 0 while the steering is suspended.</summary>
    public float GetAxisRaw(string name)
    {
        if (SteeringSuspended)
        {
            return 0f;
        }

        if (axisOverrides.TryGetValue(name, out float forced))
        {
            return forced;
        }

        if (string.Equals(name, HorizontalAxis, StringComparison.Ordinal))
        {
            return PlayerSteering.X;
        }

        if (string.Equals(name, VerticalAxis, StringComparison.Ordinal))
        {
            return PlayerSteering.Y;
        }

        return 0f;
    }

    /// <summary>
    /// What the player steers with the keys and the stick (x right, y forward, each in [-1, 1]), without the
    /// overrides; zero while the steering is suspended. The emulated accelerometer tilts by it.
    /// </summary>
    public Vector2 PlayerSteering
    {
        get
        {
            if (SteeringSuspended)
            {
                return Vector2.Zero;
            }

            var stick = stickHeldThroughModal ? Vector2.Zero : GamepadStick;
            return new Vector2(
                Combine(KeyAxis(Key.D, Key.Right, Key.A, Key.Left), stick.X),
                Combine(KeyAxis(Key.W, Key.Up, Key.S, Key.Down), stick.Y));
        }
    }

    /// <summary>Whether a named button is held: "Shoot" is Space or gamepad A; never while the steering is suspended.</summary>
    public bool GetButton(string name)
    {
        if (SteeringSuspended)
        {
            return false;
        }

        if (buttonOverrides.ContainsKey(name))
        {
            return true;
        }

        return string.Equals(name, ShootButton, StringComparison.Ordinal) && (Steers(Key.Space) || Steers(Key.GamepadA));
    }

    // A key counts for the steering unless it has been held since a modal layer was open.
    private bool Steers(Key key) => current[(int)key] && !heldThroughModal[(int)key];

    private float KeyAxis(Key plus, Key plusAlt, Key minus, Key minusAlt)
    {
        float v = 0f;
        if (Steers(plus) || Steers(plusAlt))
        {
            v += 1f;
        }

        if (Steers(minus) || Steers(minusAlt))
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
