/*
 * Checks the voxel model pipeline in three layers. VoxLayout turns placed cubes into a VoxModel
 * and back, VoxCodec turns the model into bytes and back, and VoxTransfer brings a decoded model
 * into a level through the editor session. The round trip goes through both lower layers, so an
 * axis swapped in only one direction shows up as moved cells.
 */
using System.Numerics;
using Quorvale.Game.Data;
using Quorvale.Game.Editor;

namespace Quorvale.Game.Tests.Editor;

[Collection(GameCollection.Name)]
public sealed class VoxTests
{
    private static readonly MaterialEntry[] Materials =
    [
        new() { Name = "red", Color = [212, 58, 52, 255] },
        new() { Name = "blue", Color = [60, 110, 220, 255] },
        new() { Name = "green", Color = [90, 170, 70, 255] },
    ];

    [Fact]
    public void ASmallModelRoundTripsThroughTheFileWithItsShapeAndMaterials()
    {
        // An L of three cubes and one on top: handedness and height both show.
        (Vector3, string)[] cubes = [(new(0.5f, 0.5f, 0.5f), "red"), (new(1.5f, 0.5f, 0.5f), "blue"), (new(0.5f, 0.5f, 2.5f), "green"), (new(0.5f, 1.5f, 0.5f), "blue")];

        var file = VoxCodec.Write(VoxLayout.ToModel(cubes, Materials));
        var model = VoxCodec.Read(file);
        var cells = VoxLayout.ToCells(model, Materials);

        // Height moves to the model's third axis: world x spans 2 cells, world z spans 3 and world
        // y spans 2, giving (2, 3, 2).
        Assert.Equal((2, 3, 2), (model.SizeX, model.SizeY, model.SizeZ));
        Assert.Equal(
            cubes.Select(c => ((int)c.Item1.X, (int)c.Item1.Y, (int)c.Item1.Z, c.Item2)).Order(),
            cells.Select(c => (c.X, c.Y, c.Z, c.Material)).Order());
    }

    [Theory]
    [InlineData("XXXX")]
    [InlineData("VOX ")]
    public void ABrokenFileIsAFormatError(string start)
    {
        // The remaining bytes stay zero, so the "VOX " case gets past the magic and must fail on
        // what follows it.
        var bytes = new byte[20];
        System.Text.Encoding.ASCII.GetBytes(start).CopyTo(bytes, 0);
        Assert.Throws<FormatException>(() => VoxCodec.Read(bytes));
        var good = VoxCodec.Write(VoxLayout.ToModel([(new Vector3(0.5f), "red")], Materials));
        // Here the start is valid and the last 10 bytes are missing, so the error has to come from
        // the cut-off content.
        Assert.Throws<FormatException>(() => VoxCodec.Read(good.AsSpan(0, good.Length - 10)));
    }

    [Fact]
    public void ColoursMapToTheNearestMaterial()
    {
        Assert.Equal("red", VoxLayout.Nearest((250, 20, 20, 255), Materials));
        Assert.Equal("green", VoxLayout.Nearest((0, 255, 0, 255), Materials));
    }

    [Fact]
    public void AModelLargerThanTheLevelIsClippedAtTheWallsAsOneUndoStep()
    {
        using var rig = new EditorRig("0.5 0.5 0.5 red\n");
        // 30 x 1 x 1 across a 20-cell ground, centred on the middle: five cells stick out each side.
        var voxels = Enumerable.Range(0, 30).Select(x => new VoxVoxel((byte)x, 0, 0, 2)).ToList();
        var palette = VoxDefaultPalette.Create();
        // Colour indices in the format start at 1, so the voxels' index 2 reads palette slot 1.
        palette[1] = VoxModel.Pack(60, 110, 220);
        var model = VoxCodec.Read(VoxCodec.Write(new VoxModel(30, 1, 1, voxels, palette)));
        var level = new LevelEntry { LevelName = "TestLevel", GroundSize = [20f, 20f] };
        var materials = GameData.Of(rig.Fixture.Host).Materials;

        string line = string.Empty;
        rig.Session.Edit(rig.Level, () => line = VoxTransfer.Import(model, materials, level, rig.Camera, new Vector3(0.5f, 0.5f, 4.5f)));

        // The one cube from the start plus the 20 of 30 that fit.
        Assert.Equal(21, rig.Level.cubes.Count);
        Assert.All(rig.Level.cubes, c => Assert.InRange(c.pos.X, -10f, 10f));
        Assert.Contains("10 left out beyond the walls", line, StringComparison.Ordinal);
        rig.Session.history.Undo(rig.Camera.Apply);
        Assert.Single(rig.Level.cubes);
    }

    [Fact]
    public void ALayoutWiderThanAModelIsRefused()
    {
        // From 0.5 to 300.5 is 301 cells, more than a voxel's byte coordinate can number.
        Assert.Throws<ArgumentException>(() => VoxLayout.ToModel([(new Vector3(0.5f), "red"), (new Vector3(300.5f, 0.5f, 0.5f), "red")], Materials));
    }
}
