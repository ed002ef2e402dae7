namespace Quorvale.Engine.Raylib.Ui;

/// <summary>What a background font read found: the file's bytes and path, and a note when another family stood in.</summary>
internal sealed record FontLoad(byte[]? Data, string? Path, string? Note);
