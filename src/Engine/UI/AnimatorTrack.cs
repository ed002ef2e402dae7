/*
 * Blends one object from the pose it had when its state was entered towards that state's end
 * values. AnimatorState calls Capture on entry, then Apply with an eased factor on each step.
 * Capture has to come first, because every Apply measures from the stored start values rather than
 * from the previous step's result.
 */
using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// What one state does to one target: the end values of position, scale and alpha (null: left alone).
/// A widget's position is its anchored position; another object's is its local position.
/// </summary>
public sealed class AnimatorTrack
{
    private Vector3 startPosition;
    private Vector3 startScale;
    private float startAlpha;

    internal AnimatorTrack(SceneObject target) => Target = target;

    public SceneObject Target { get; }

    public Vector3? Position { get; internal set; }

    public Vector3? Scale { get; internal set; }

    public float? Alpha { get; internal set; }

    internal void Capture()
    {
        startPosition = ReadPosition();
        startScale = Target.Transform.LocalScale;
        startAlpha = Target.GetComponent<AlphaGroup>()?.Alpha ?? 1f;
    }

    internal void Apply(float k)
    {
        if (!Target.IsAlive)
        {
            return;
        }

        if (Position is { } p)
        {
            // Lerp does not clamp k, so a BackOut factor above 1 carries the target past p before
            // it settles.
            WritePosition(Vector3.Lerp(startPosition, p, k));
        }

        if (Scale is { } s)
        {
            Target.Transform.LocalScale = Vector3.Lerp(startScale, s, k);
        }

        if (Alpha is { } a && Target.GetComponent<AlphaGroup>() is { } group)
        {
            // Unlike position and scale, alpha is clamped: fading 0 to 1 with k = 1.088 would
            // otherwise write 1.088.
            group.Alpha = Math.Clamp(startAlpha + ((a - startAlpha) * k), 0f, 1f);
        }
    }

    private Vector3 ReadPosition()
    {
        var rect = Target.GetComponent<LayoutRect>();
        if (rect is null)
        {
            return Target.Transform.LocalPosition;
        }

        var a = rect.AnchoredPosition;
        return new Vector3(a, Target.Transform.LocalPosition.Z);
    }

    private void WritePosition(Vector3 value)
    {
        var rect = Target.GetComponent<LayoutRect>();
        if (rect is null)
        {
            Target.Transform.LocalPosition = value;
        }
        else
        {
            // Z is dropped here, since an anchored position has only X and Y.
            rect.AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }
}
