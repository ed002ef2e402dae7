namespace Quorvale.Game.Scenes;

/// <summary>One named cube material: its colour as red, green, blue and alpha, 0-255.</summary>
public sealed class MaterialEntry
{
    public string Name { get; set; } = string.Empty;

    public int[] Color { get; set; } = [255, 255, 255, 255];
}
