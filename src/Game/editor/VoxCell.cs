namespace Quorvale.Game.Editor;

/// <summary>A cube of an imported model: its cell relative to the model's lower corner (y up) and the material it maps to.</summary>
public readonly record struct VoxCell(int X, int Y, int Z, string Material);
