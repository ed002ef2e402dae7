namespace Quorvale.Game.Editor;

/// <summary>One voxel of a voxel model: its cell (z up) and its palette index (1 to 255).</summary>
public readonly record struct VoxVoxel(byte X, byte Y, byte Z, byte ColorIndex);
