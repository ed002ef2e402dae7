namespace Quorvale.Engine.Input;

/// <summary>One named virtual axis; its value is whatever its owner last set.</summary>
public sealed class VirtualAxis(string name)
{
    public string Name { get; } = name;

    public float Value { get; set; }
}
