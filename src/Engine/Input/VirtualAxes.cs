namespace Quorvale.Engine.Input;

/// <summary>
/// Registry of named virtual input axes (the on-screen joystick publishes "xAxis" and "zAxis" here).
/// Reading an axis that is not registered gives 0.
/// </summary>
public sealed class VirtualAxes
{
    private readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);

    /// <summary>Registers an axis under its name, replacing one of the same name.</summary>
    public void Register(VirtualAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        axes[axis.Name] = axis;
    }

    /// <summary>Creates, registers and returns an axis.</summary>
    public VirtualAxis Create(string name)
    {
        var axis = new VirtualAxis(name);
        Register(axis);
        return axis;
    }

    public bool Exists(string name) => axes.ContainsKey(name);

    public void Set(string name, float value)
    {
        if (axes.TryGetValue(name, out var axis))
        {
            axis.Value = value;
        }
    }

    /// <summary>Removes the axis of that name, if it is the one given (or any when null).</summary>
    public void Remove(string name, VirtualAxis? only = null)
    {
        if (axes.TryGetValue(name, out var axis) && (only is null || ReferenceEquals(axis, only)))
        {
            axes.Remove(name);
        }
    }

    public float Get(string name) => axes.TryGetValue(name, out var axis) ? axis.Value : 0f;

    internal void Clear() => axes.Clear();
}
