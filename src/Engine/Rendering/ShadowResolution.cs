namespace Quorvale.Engine.Rendering;

/// <summary>Size class of the shadow map; see <see cref="RenderQuality.ShadowMapSize"/> for the pixels.</summary>
public enum ShadowResolution
{
    Low,
    Medium,
    High,
    VeryHigh,
}
