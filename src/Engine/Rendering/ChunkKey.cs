namespace Quorvale.Engine.Rendering;

/// <summary>Which chunk of the world grid a point falls in.</summary>
internal readonly record struct ChunkKey(int X, int Y, int Z);
