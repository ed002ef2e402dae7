using Quorvale.Engine.Input;

namespace Quorvale.Engine.Testing;

/// <summary>
/// Scripted input for a <see cref="TestHost"/>: what is set here is latched by the next frame, as a real
/// key or stick would be. A pressed key goes up again after one frame; a held one stays down until released.
/// </summary>
public sealed class TestInput
{
    private readonly InputState input;
    private readonly List<Key> taps = [];

    internal TestInput(InputState input) => this.input = input;

    /// <summary>Down for the next frame only (one down edge, then one up edge).</summary>
    public void Press(Key key)
    {
        input.SetKey(key, true);
        taps.Add(key);
    }

    public void Hold(Key key) => input.SetKey(key, true);

    public void Release(Key key) => input.SetKey(key, false);

    /// <summary>Forces a named axis ("xAxis", "zAxis") to a raw value until cleared.</summary>
    public void SetAxis(string name, float value) => input.SetAxisOverride(name, value);

    public void ClearAxis(string name) => input.ClearAxisOverride(name);

    /// <summary>Forces a named button ("Shoot") held or lets it go.</summary>
    public void SetButton(string name, bool held) => input.SetButtonOverride(name, held);

    /// <summary>Called after each frame: lets go of the keys that were only pressed.</summary>
    internal void AfterFrame()
    {
        for (int i = 0; i < taps.Count; i++)
        {
            input.SetKey(taps[i], false);
        }

        taps.Clear();
    }
}
