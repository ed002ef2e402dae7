using System.Collections;
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.MathUtil;
using Quorvale.Game.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>Shakes its own object's local position for a while.</summary>
public sealed class CameraShake : Component
{
    /// <summary>
    /// Timed routine: x and y jump to random values within ±magnitude each frame. The duration counts
    /// time-scale units per frame, so at normal speed it counts frames and a paused game keeps shaking.
    /// </summary>
    public IEnumerator Shake(float duration, float magnitude)
    {
        var startPos = Transform.LocalPosition;
        var random = GameRandom.Of(Host);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float x = RandomRange.Inclusive(random, -1f, 1f) * magnitude;
            float y = RandomRange.Inclusive(random, -1f, 1f) * magnitude;
            Transform.LocalPosition = new Vector3(x, y, startPos.Z);
            elapsed += Host.Clock.TimeScale;
            yield return null;
        }

        Transform.LocalPosition = startPos;
    }
}
