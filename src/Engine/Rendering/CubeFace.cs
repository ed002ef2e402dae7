namespace Quorvale.Engine.Rendering;

/// <summary>The six faces of the unit cube, in the order the cube mesh holds them (four vertices each).</summary>
public enum CubeFace
{
    PositiveX,
    NegativeX,
    PositiveY,
    NegativeY,
    PositiveZ,
    NegativeZ,
}
