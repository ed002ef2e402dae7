/*
 * Clamps progress to [0, 1] and shapes it with a polynomial running from 0 to 1, giving
 * AnimatorState the blend factor for its tracks.
 */
namespace Quorvale.Engine.UI;

/// <summary>Maps linear progress in [0, 1] to eased progress.</summary>
public static class EasingCurve
{
    public static float Apply(Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (easing)
        {
            case Easing.Smooth:
                return t * t * (3f - (2f * t));
            case Easing.Out:
                {
                    float u = 1f - t;
                    return 1f - (u * u * u);
                }

            case Easing.BackOut:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    float u = t - 1f;
                    // Exceeds 1 on the way: t = 0.5 gives u = -0.5 and 1 - 0.338 + 0.425, about
                    // 1.088.
                    return 1f + (c3 * u * u * u) + (c1 * u * u);
                }

            default:
                return t;
        }
    }
}
