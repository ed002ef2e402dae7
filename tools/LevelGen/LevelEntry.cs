using Quorvale.LevelBuilder.Pictures;

namespace Quorvale.LevelGen;

/// <summary>A level of the catalogue as the generator needs it.</summary>
internal sealed record LevelEntry(string Name, string Background, int Width, int Depth, PictureStyle Style);
