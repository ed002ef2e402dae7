namespace Quorvale.Engine.Raylib.Ui;

/// <summary>A font file on this system and the index of the wanted font inside it (0 unless it is a collection).</summary>
internal readonly record struct FontFile(string Path, int Index);
