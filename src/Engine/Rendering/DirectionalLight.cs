using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Rendering;

/// <summary>
/// The scene's sun: light travelling along its object's forward (+z), plus the ambient term that lights
/// faces turned away. One is used at a time (the first live one); with none the world is lit by ambient alone.
/// </summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(255, 244, 224);

    public float Intensity { get; set; } = 1f;

    /// <summary>Light reaching every face regardless of direction.</summary>
    public Color AmbientColor { get; set; } = new(112, 118, 135);

    /// <summary>Casts hard shadows (when the quality settings allow them).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>How dark a shadowed face is: 1 leaves only ambient light, 0 no visible shadow.</summary>
    public float ShadowStrength { get; set; } = 1f;

    /// <summary>Unit direction in which the light travels (world frame).</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnable() => Host.Rendering.AddLight(this);

    protected internal override void OnDisable() => Host.Rendering.RemoveLight(this);
}
