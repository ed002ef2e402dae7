using Quorvale.Engine.Core;

namespace Quorvale.Engine.UI;

/// <summary>
/// Named boolean flags driving one or more state machines (<see cref="AnimatorLayer"/>), whose states tween
/// position, scale and alpha of their targets. Runs after the frame's routines, in scaled time unless
/// <see cref="UnscaledTime"/> is set; going inactive and active again restarts it from its default states.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> layers = [];

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Runs on real time, so it still moves while the game is paused.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The layer of that name, made when missing.</summary>
    public AnimatorLayer Layer(string name)
    {
        for (int i = 0; i < layers.Count; i++)
        {
            if (string.Equals(layers[i].Name, name, StringComparison.Ordinal))
            {
                return layers[i];
            }
        }

        var layer = new AnimatorLayer(this, name);
        layers.Add(layer);
        return layer;
    }

    /// <summary>The first layer ("Base").</summary>
    public AnimatorLayer BaseLayer => layers.Count > 0 ? layers[0] : Layer("Base");

    /// <summary>Adds a state to the first layer.</summary>
    public AnimatorState AddState(string name, float duration = 0.25f, Easing easing = Easing.Out) => BaseLayer.AddState(name, duration, easing);

    /// <summary>Adds a transition to the first layer.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to, string flag, bool value = true) => BaseLayer.AddTransition(from, to, flag, value);

    /// <summary>Makes a flag known (false) so setting it is not reported as a mistake.</summary>
    public void DeclareFlag(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        flags.TryAdd(name, false);
    }

    public void SetFlag(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!flags.ContainsKey(name))
        {
            Host.Log.Warning("Animator on " + Object.Name + " has no flag " + name);
        }

        flags[name] = value;
    }

    /// <summary>A flag's value; false when never set.</summary>
    public bool GetFlag(string name) => flags.TryGetValue(name, out bool v) && v;

    protected internal override void OnEnable()
    {
        for (int i = 0; i < layers.Count; i++)
        {
            layers[i].Reset();
        }

        Host.Ui.AddAnimator(this);
    }

    protected internal override void OnDisable() => Host.Ui.RemoveAnimator(this);

    internal void Step(float dt)
    {
        for (int i = 0; i < layers.Count; i++)
        {
            layers[i].Update(dt);
        }
    }
}
