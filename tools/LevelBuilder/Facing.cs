namespace Quorvale.LevelBuilder;

/// <summary>Which way a pixel picture faces once extruded into cubes.</summary>
public enum Facing
{
    /// <summary>Lying on its back, read from above: the picture's top row is the far side (-z).</summary>
    Up,

    /// <summary>Standing, facing +z (towards the follow camera): the top row is the highest layer.</summary>
    South,

    /// <summary>Standing, facing +x.</summary>
    East,

    /// <summary>Standing, facing -x.</summary>
    West,
}
