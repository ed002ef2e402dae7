using System.Numerics;
using Quorvale.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Input;

/// <summary>
/// Copies raylib's keyboard, mouse, touch and gamepad state into the host's input each frame, and drives
/// the emulated accelerometer. The mouse is touch 0 in pixels from the bottom-left corner, y up.
/// </summary>
internal sealed class DesktopInput
{
    private const float StickDeadZone = 0.15f;

    private readonly InputState input;

    public DesktopInput(InputState input) => this.input = input;

    public AccelerometerEmulator Accelerometer { get; } = new();

    public void Poll(float dt)
    {
        int w = Rl.GetScreenWidth();
        int h = Rl.GetScreenHeight();
        input.ScreenSize = new Vector2(w, h);

        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            input.SetKey(keys[i].Engine, Rl.IsKeyDown(keys[i].Raylib));
        }

        bool escape = Rl.IsKeyDown(KeyboardKey.Escape);
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            // Characters outside the basic plane would need two chars; names and fields do without them.
            if (c is > 0 and < 0xD800 or > 0xDFFF and <= 0xFFFF)
            {
                input.TypeChar((char)c);
            }
        }

        var m = Rl.GetMousePosition();
        var pointer = new Vector2(m.X, h - m.Y);
        bool left = Rl.IsMouseButtonDown(MouseButton.Left);
        input.SetKey(Key.MouseLeft, left);
        input.SetKey(Key.MouseRight, Rl.IsMouseButtonDown(MouseButton.Right));
        input.SetKey(Key.MouseMiddle, Rl.IsMouseButtonDown(MouseButton.Middle));
        input.SetTouch(0, pointer, left);
        float wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        // Platforms that report real touches list the mouse first; further points become touches 1 and up.
        int points = Math.Min(Rl.GetTouchPointCount(), InputState.MaxTouches);
        for (int i = 1; i < InputState.MaxTouches; i++)
        {
            if (i < points)
            {
                var t = Rl.GetTouchPosition(i);
                input.SetTouch(i, new Vector2(t.X, h - t.Y), true);
            }
            else
            {
                input.SetTouch(i, input.TouchPosition(i), false);
            }
        }

        var stick = Vector2.Zero;
        bool back = false;
        if (Rl.IsGamepadAvailable(0))
        {
            stick = new Vector2(Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone)
            {
                stick = Vector2.Zero;
            }

            float dx = (Pad(GamepadButton.LeftFaceRight) ? 1f : 0f) - (Pad(GamepadButton.LeftFaceLeft) ? 1f : 0f);
            float dy = (Pad(GamepadButton.LeftFaceUp) ? 1f : 0f) - (Pad(GamepadButton.LeftFaceDown) ? 1f : 0f);
            if (dx != 0f || dy != 0f)
            {
                stick = new Vector2(dx, dy);
            }

            input.SetKey(Key.GamepadA, Pad(GamepadButton.RightFaceDown));
            input.SetKey(Key.GamepadB, Pad(GamepadButton.RightFaceRight));
            input.SetKey(Key.GamepadX, Pad(GamepadButton.RightFaceLeft));
            input.SetKey(Key.GamepadY, Pad(GamepadButton.RightFaceUp));
            input.SetKey(Key.GamepadBack, Pad(GamepadButton.MiddleLeft));
            input.SetKey(Key.GamepadStart, Pad(GamepadButton.MiddleRight));
            back = Pad(GamepadButton.RightFaceRight) || Pad(GamepadButton.MiddleLeft);
        }
        else
        {
            input.SetKey(Key.GamepadA, false);
            input.SetKey(Key.GamepadB, false);
            input.SetKey(Key.GamepadX, false);
            input.SetKey(Key.GamepadY, false);
            input.SetKey(Key.GamepadBack, false);
            input.SetKey(Key.GamepadStart, false);
        }

        input.SetGamepadStick(stick);
        input.SetKey(Key.Back, escape || back);

        // The steering as the last frame latched it: it lies flat under a popup and ignores keys held through one.
        input.Acceleration = Accelerometer.Update(input.PlayerSteering, dt);
    }

    /// <summary>Everything let go, as when the window goes to the background.</summary>
    public void ReleaseAll()
    {
        input.ReleaseAll();
        Accelerometer.Reset();
        input.Acceleration = Accelerometer.Reading;
    }

    private static bool Pad(GamepadButton b) => Rl.IsGamepadButtonDown(0, b);
}
