using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.MathUtil;
using Quorvale.Engine.Physics;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Data;
using Quorvale.Game.Gameplay;
using C = Quorvale.Game.Scenes.LevelSceneContract;

namespace Quorvale.Game.Scenes;

/// <summary>
/// Builds a level scene: the hub, "_LevelManager" with its interface, "DefaultCubes", the ground
/// "LevelBase" with its walls, the "Player" ball and the main camera behind and above it looking towards -z.
/// Name, ground size and colours come from the level catalogue; the cubes come from the level file.
/// </summary>
public static class LevelSceneBuilder
{
    public const float WallHeight = 3f;
    public const float WallThickness = 1f;

    /// <summary>
    /// Camera offset from the ball for a ball of size 1: behind (+z) and above, about 33 degrees up from the ball.
    /// Low enough that the level runs on to its horizon ahead of the ball, high enough that streets are seen
    /// into; whatever still stands between the camera and the ball is drawn see-through.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 13f, 20f);

    /// <summary>
    /// How far the camera looks down, degrees. Less than the angle to the ball, so the ball sits in the lower
    /// part of the picture and the top of the picture shows the level's sky above the horizon.
    /// </summary>
    public const float CameraPitch = 20f;

    public const float CameraFieldOfView = 55f;

    /// <summary>Side of the plain ground that runs from the walls to the horizon (past the camera's far clip).</summary>
    public const float HorizonSize = 2400f;

    public static void Build(GameHost host, string levelName)
    {
        ArgumentNullException.ThrowIfNull(host);
        var def = GameData.Of(host).FindLevel(levelName);
        if (def is null)
        {
            host.Log.Warning("Level " + levelName + " is not in the level catalogue; building it with the default ground");
            def = new LevelEntry { LevelName = levelName };
        }

        HubBuilder.Build(host);
        host.Physics.Gravity = CubeTemplate.WorldGravity;
        var lm = BuildLevelManager(host);
        lm.cubesParent = host.CreateObject(C.DefaultCubes).Transform;
        BuildGround(host, def);

        // The ball starts near the front edge with the level ahead of it, towards -z.
        var start = new Vector3(0f, 0f, def.Depth * 0.5f - 4f);
        PlayerBuilder.Build(host, null, start);
        BuildCamera(host, start, def);
    }

    private static LevelManager BuildLevelManager(GameHost host)
    {
        var root = host.CreateObject(C.LevelManager);
        var ui = LevelUiBuilder.Build(host, root);
        var lm = root.AddComponent<LevelManager>();
        lm.cube = CubeTemplate.Default;
        lm.ui = ui;
        lm.feedback = LevelFeedbackBuilder.Build(host, root, lm, ui);
        return lm;
    }

    private static void BuildGround(GameHost host, LevelEntry def)
    {
        float w = def.Width;
        float d = def.Depth;
        var ground = host.CreateObject(C.LevelBase);
        ground.Tag = C.GroundTag;
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(w, 1f, d);
        var look = ground.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Cube;
        look.Material = new Material(def.LevelName + "Ground", Color.White, GroundTexture(def));
        look.CastShadows = false;
        ground.AddComponent<BoxCollider>();
        // Grid points at cube centres: whole cells across, one cube up from the ground's own centre.
        ground.AddComponent<GroundGrid>().blockOffset = new Vector3(0.5f, 1f, 0.5f);

        BuildHorizon(host, def);

        var wallMaterial = new Material(def.LevelName + "Wall", GameData.ToColor(def.WallColor));
        float y = WallHeight * 0.5f;
        float t = WallThickness * 0.5f;
        float across = w + 2f * WallThickness;
        AddWall(host, C.WallNorth, new Vector3(0f, y, -d * 0.5f - t), new Vector3(across, WallHeight, WallThickness), wallMaterial);
        var south = AddWall(host, C.WallSouth, new Vector3(0f, y, d * 0.5f + t), new Vector3(across, WallHeight, WallThickness), wallMaterial);
        south.Mesh = NearWallLook;
        AddWall(host, C.WallWest, new Vector3(-w * 0.5f - t, y, 0f), new Vector3(WallThickness, WallHeight, d), wallMaterial);
        AddWall(host, C.WallEast, new Vector3(w * 0.5f + t, y, 0f), new Vector3(WallThickness, WallHeight, d), wallMaterial);
    }

    /// <summary>
    /// A plain ground around the level out to the horizon, a little below the level's own ground so the two never
    /// fight where they overlap; it neither collides nor casts shadows.
    /// </summary>
    private static void BuildHorizon(GameHost host, LevelEntry def)
    {
        var horizon = host.CreateObject(C.Horizon);
        horizon.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        horizon.Transform.LocalScale = new Vector3(HorizonSize, 1f, HorizonSize);
        var look = horizon.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Cube;
        look.Material = new Material(def.LevelName + "Horizon", HorizonColour(def));
        look.CastShadows = false;
    }

    /// <summary>The level's ground colour with a little of its line colour, so the land outside reads as the same ground, plainer.</summary>
    private static Color HorizonColour(LevelEntry def) =>
        Color.Lerp(GameData.ToColor(def.GroundColor), GameData.ToColor(def.LineColor), 0.25f);

    /// <summary>
    /// The camera follows from behind the ball (+z), so it stands outside the near wall whenever the ball is close
    /// to it, at the start above all. Drawn full height there, the wall's outside would hide the ground in front of
    /// the ball; it is drawn as a low kerb instead, the level's edge, and still stops the ball at full height.
    /// </summary>
    private static readonly Mesh NearWallLook = Kerb("WallSouthKerb", NearWallKerbHeight / WallHeight);

    public const float NearWallKerbHeight = 0.4f;

    /// <summary>The unit cube cut down to the given part of its height, standing on the cube's own bottom.</summary>
    private static Mesh Kerb(string name, float heightPart)
    {
        var cube = Mesh.Cube;
        var positions = new Vector3[cube.VertexCount];
        for (int i = 0; i < positions.Length; i++)
        {
            var p = cube.Positions[i];
            positions[i] = new Vector3(p.X, ((p.Y + 0.5f) * heightPart) - 0.5f, p.Z);
        }

        return Mesh.Create(name, positions, (int[])cube.Indices.Clone(), (Vector3[])cube.Normals.Clone(), (Vector2[])cube.Uvs.Clone());
    }

    private static MeshRenderer AddWall(GameHost host, string name, Vector3 position, Vector3 size, Material material)
    {
        var wall = host.CreateObject(name);
        wall.Transform.Position = position;
        wall.Transform.LocalScale = size;
        var look = wall.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Cube;
        look.Material = material;
        wall.AddComponent<BoxCollider>();
        return look;
    }

    /// <summary>The ground's picture: one cell per world unit, so cubes sit on the grid lines' squares.</summary>
    private static Texture GroundTexture(LevelEntry def)
    {
        const int cell = 8;
        int cellsX = Math.Clamp((int)MathF.Round(def.Width), 1, 256);
        int cellsZ = Math.Clamp((int)MathF.Round(def.Depth), 1, 256);
        int width = cellsX * cell;
        int height = cellsZ * cell;
        var fill = GameData.ToColor(def.GroundColor);
        var line = GameData.ToColor(def.LineColor);
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool edge = x % cell == 0 || y % cell == 0;
                pixels[y * width + x] = edge ? line : fill;
            }
        }

        var texture = Texture.FromPixels(def.LevelName + "Grid", width, height, pixels);
        texture.Smooth = false;
        return texture;
    }

    private static void BuildCamera(GameHost host, Vector3 ballStart, LevelEntry def)
    {
        var cam = host.CreateObject(C.MainCamera);
        var ballCentre = ballStart + new Vector3(0f, 1f, 0f);
        cam.Transform.Position = ballCentre + CameraOffset;
        float pitch = CameraPitch * MathF.PI / 180f;
        cam.Transform.LookAt(cam.Transform.Position + new Vector3(0f, -MathF.Sin(pitch), -MathF.Cos(pitch)));
        var camera = cam.AddComponent<Camera>();
        camera.SkyTopColor = GameData.ToColor(def.SkyTop);
        camera.SkyHorizonColor = GameData.ToColor(def.SkyBottom);
        // Past the far clip the sky's ground colour takes over from the horizon ground without a seam.
        camera.SkyGroundColor = HorizonColour(def);
        camera.FieldOfView = CameraFieldOfView;
        // A ball rolling at full speed down a street keeps a quarter of its speed (in units) of lag, so
        // it stays in the middle of the picture instead of running up to the buildings at the top edge.
        var follow = cam.AddComponent<CameraFollow>();
        follow.positionSmoothing = 4f;
        follow.cube = CubeTemplate.Default;

        var sun = host.CreateObject(C.Sun);
        sun.Transform.Rotation = Rotations.Euler(55f, 35f, 0f);
        sun.AddComponent<DirectionalLight>();
    }
}
