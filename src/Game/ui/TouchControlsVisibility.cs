using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Input;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.UI;

/// <summary>
/// Hides the on-screen joystick and shoot buttons while the player steers with keys or a gamepad, and brings
/// them back at the first use of the mouse or a touch. Which of them shows is still the control scheme's choice.
/// </summary>
public sealed class TouchControlsVisibility : Component, IFrameUpdate
{
    /// <summary>Pointer travel, in pixels, that counts as using the mouse.</summary>
    public const float PointerMoveThreshold = 3f;

    public LevelManager? level;

    private Vector2 lastPointer;
    private bool pointerKnown;

    public void OnFrame()
    {
        if (level is null || !level.IsAlive)
        {
            return;
        }

        var input = Host.Input;
        var pointer = input.PointerPosition;
        bool moved = pointerKnown && Vector2.DistanceSquared(pointer, lastPointer) > PointerMoveThreshold * PointerMoveThreshold;
        lastPointer = pointer;
        pointerKnown = true;
        if (moved || input.PointerDown || input.TouchCount > 0)
        {
            level.TouchControlsHidden = false;
        }
        else if (KeysInUse(input))
        {
            level.TouchControlsHidden = true;
        }
    }

    private static bool KeysInUse(InputState input) =>
        input.GetAxisRaw(InputState.HorizontalAxis) != 0f || input.GetAxisRaw(InputState.VerticalAxis) != 0f ||
        input.GetButton(InputState.ShootButton) || input.GamepadStick != Vector2.Zero;
}
