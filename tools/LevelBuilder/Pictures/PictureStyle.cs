namespace Quorvale.LevelBuilder.Pictures;

/// <summary>The colours of a level's picture besides its cubes: ground, walls and sky.</summary>
public sealed record PictureStyle(Rgb Ground, Rgb Wall, Rgb SkyTop, Rgb SkyBottom);
