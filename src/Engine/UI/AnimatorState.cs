using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// A pose of some objects: entering the state tweens each target from wherever it is to the state's
/// values over <see cref="Duration"/> seconds. Build one with the chained <see cref="Move(SceneObject, Vector2)"/>,
/// <see cref="ScaleTo(SceneObject, Vector3)"/> and <see cref="FadeTo"/>.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTrack> tracks = [];

    internal AnimatorState(string name, float duration, Easing easing)
    {
        Name = name;
        Duration = duration;
        Easing = easing;
    }

    public string Name { get; }

    public float Duration { get; set; }

    public Easing Easing { get; set; }

    /// <summary>Moves a widget to an anchored position (canvas pixels).</summary>
    public AnimatorState Move(SceneObject target, Vector2 anchoredPosition) => Move(target, new Vector3(anchoredPosition, 0f));

    /// <summary>Moves a target to a position: anchored for widgets, local for other objects.</summary>
    public AnimatorState Move(SceneObject target, Vector3 position)
    {
        TrackFor(target).Position = position;
        return this;
    }

    public AnimatorState ScaleTo(SceneObject target, Vector3 scale)
    {
        TrackFor(target).Scale = scale;
        return this;
    }

    public AnimatorState ScaleTo(SceneObject target, float uniform) => ScaleTo(target, new Vector3(uniform));

    /// <summary>Fades a target and its children (adds an <see cref="AlphaGroup"/> to it when it has none).</summary>
    public AnimatorState FadeTo(SceneObject target, float alpha)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<AlphaGroup>() is null)
        {
            target.AddComponent<AlphaGroup>();
        }

        TrackFor(target).Alpha = alpha;
        return this;
    }

    internal void Enter()
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            tracks[i].Capture();
        }
    }

    internal void Apply(float progress)
    {
        float k = EasingCurve.Apply(Easing, progress);
        if (progress >= 1f)
        {
            // Overshooting curves end exactly on the state's values.
            k = 1f;
        }

        for (int i = 0; i < tracks.Count; i++)
        {
            tracks[i].Apply(k);
        }
    }

    private AnimatorTrack TrackFor(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (int i = 0; i < tracks.Count; i++)
        {
            if (ReferenceEquals(tracks[i].Target, target))
            {
                return tracks[i];
            }
        }

        var t = new AnimatorTrack(target);
        tracks.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
