namespace Quorvale.Engine.Rendering;

/// <summary>Which shadows are drawn.</summary>
public enum ShadowQuality
{
    Disabled,
    HardOnly,
    All,
}
