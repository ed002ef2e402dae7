namespace Quorvale.Engine.Rendering;

/// <summary>
/// The look of a surface: a colour and an optional texture multiplied together, lit by the scene's light.
/// Materials are shared: many renderers point at one instance, and a change shows on all of them.
/// </summary>
public sealed class Material
{
    private Color color;
    private Texture? texture;

    public Material(string name, Color color, Texture? texture = null)
    {
        Name = name;
        this.color = color;
        this.texture = texture;
    }

    public string Name { get; }

    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                Edited();
            }
        }
    }

    public Texture? Texture
    {
        get => texture;
        set
        {
            if (!ReferenceEquals(texture, value))
            {
                texture = value;
                Edited();
            }
        }
    }

    /// <summary>Bumped on every change, so merged meshes that baked this material rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>Edits to any material so far: while it stands still, no merged mesh needs to look at its materials.</summary>
    internal static int Edits => edits;

    private static int edits;

    private void Edited()
    {
        Version++;
        Interlocked.Increment(ref edits);
    }

    public override string ToString() => Name;
}
