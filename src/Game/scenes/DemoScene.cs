/*
 * Fills a host with a fixed show scene: Build makes the camera, sun and ground itself, then calls
 * one helper each for the buildings, the ball, the spinning ring and the sound. The helpers share
 * no running state but the host, and each makes its own objects, so one can be changed without the
 * others. Heights are laid out from the ground's top at y = 0, and the ball and ring share the
 * centre x = 0, z = 16. No object here gets a body or collider; what moves is turned by DemoSpin.
 */
using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.MathUtil;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Gameplay;

namespace Quorvale.Game.Scenes;

/// <summary>
/// A scene that shows the whole drawing stack: 5,000 coloured cubes in voxel buildings on a ground, a textured
/// ball, a ring of loose spinning cubes, the sky and the sun's shadows. Used by the window checks and benchmarks.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Counts the wall and glass cubes of the buildings only; the 24 loose cubes come on top.
    /// </summary>
    public const int CubeCount = 5000;

    /// <summary>
    /// One entry is drawn per building, so a building has a single wall colour. The list's length
    /// bounds that draw, so adding or removing an entry can recolour the whole town.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(231, 111, 81), new(244, 162, 97), new(233, 196, 106), new(42, 157, 143), new(38, 70, 83),
        new(214, 93, 177), new(120, 144, 220), new(250, 250, 245), new(180, 74, 60), new(120, 180, 90),
    ];

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var camera = host.CreateObject(DemoSceneContract.MainCamera);
        camera.Transform.Position = new Vector3(0f, 22f, 42f);
        camera.Transform.LookAt(new Vector3(0f, 3f, 2f));
        camera.AddComponent<Camera>().FieldOfView = 60f;

        var sun = host.CreateObject(DemoSceneContract.Sun);
        sun.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(-0.45f, -1f, -0.6f)), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();

        var ground = host.CreateObject(DemoSceneContract.Ground);
        ground.Tag = LevelSceneContract.GroundTag;
        // A unit cube one unit thick, centred at y = -0.5, has its top face at y = 0. The lowest
        // building cubes are centred at 0.5 and stand on it, so a new thickness needs a matching
        // position.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(90f, 1f, 90f);
        var groundLook = ground.AddComponent<MeshRenderer>();
        groundLook.Mesh = Mesh.Cube;
        groundLook.Material = new Material("DemoGround", new Color(126, 170, 96));
        groundLook.Resting = true;
        // Nothing stands below the ground for it to shade; leaving it out of the shadow map saves a full fill.
        groundLook.CastShadows = false;

        BuildCity(host);
        BuildBall(host);
        BuildLooseRing(host);
        BuildSound(host);
    }

    /// <summary>A soft looping chord, so the demo proves the sound path as well as the picture.</summary>
    private static void BuildSound(GameHost host)
    {
        const int rate = 22050;
        // Two seconds of samples, 22050 x 2 = 44100. Any whole number of hertz fits whole cycles
        // into that, for example 277 x 2 = 554; a fractional pitch may not.
        var samples = new float[rate * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            // The note weights 1 + 0.6 + 0.4 add up to 2, which the division by 2 takes back, so a
            // sample stays within 0.25 either way. Another note needs a new divisor to keep that
            // limit.
            float t = (float)i / rate;
            // Whole cycles of each note in the two seconds, so the loop joins without a click.
            samples[i] = 0.25f * (MathF.Sin(MathF.Tau * 220f * t) + (0.6f * MathF.Sin(MathF.Tau * 277f * t)) + (0.4f * MathF.Sin(MathF.Tau * 330f * t))) / 2f;
        }

        var speaker = host.CreateObject(DemoSceneContract.Sound);
        var source = speaker.AddComponent<Quorvale.Engine.Audio.AudioSource>();
        source.Clip = Quorvale.Engine.Audio.AudioClip.FromSamples("DemoChord", samples, 1, rate);
        source.Volume = 0.3f;
        source.Loop = true;
        source.Play();
    }

    /// <summary>Hollow buildings with window gaps, laid out on a grid until exactly <see cref="CubeCount"/> cubes stand.</summary>
    private static void BuildCity(GameHost host)
    {
        var materials = new Material[Palette.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material("Demo" + i, Palette[i]);
        }

        var glass = new Material("DemoGlass", new Color(70, 90, 120));
        var parent = host.CreateObject(DemoSceneContract.Cubes).Transform;
        // The fixed seed gives the same town on each run. A building draws width, depth, height
        // and colour in that order, so an extra or moved draw changes the buildings after it too.
        var rng = new Random(7);
        int placed = 0;
        // There is no limit on b: the loop ends because each building adds cubes. The inner loops
        // test the count as well, so placing stops at the exact number, even halfway through a
        // wall.
        for (int b = 0; placed < CubeCount; b++)
        {
            // Blocks ring outwards from the centre so any count fills a compact town.
            int gx = (b % 5) - 2;
            // gx changes with each building and gz after every five. For b = 7, gx is 0 and gz is
            // -2, so that building is centred on x = 0, z = -22.
            int gz = ((b / 5) % 5) - 3;
            int layer = b / 25;
            int w = 5 + rng.Next(3);
            int d = 5 + rng.Next(3);
            int h = 5 + rng.Next(10) + (layer * 3);
            // Taking off half the width and adding half a cube centres the building on its plot: w
            // = 5 at gx = 0 starts at x = -2 and ends at 2. Plots are 11 apart and buildings at
            // most 7 wide, which leaves at least 4 between neighbours of a layer.
            var origin = new Vector3((gx * 11) - (w / 2f) + 0.5f + (layer * 5), 0.5f, (gz * 11) - (d / 2f) + 0.5f);
            var wall = materials[rng.Next(materials.Length)];
            for (int y = 0; y < h && placed < CubeCount; y++)
            {
                for (int x = 0; x < w && placed < CubeCount; x++)
                {
                    for (int z = 0; z < d && placed < CubeCount; z++)
                    {
                        // Only the outer walls and the top floor are filled. A 5 x 5 floor takes
                        // 16 cubes and its roof all 25; skipped cells do not use up the count.
                        bool edge = x == 0 || z == 0 || x == w - 1 || z == d - 1;
                        bool roof = y == h - 1;
                        if (!edge && !roof)
                        {
                            continue;
                        }

                        bool corner = (x == 0 || x == w - 1) && (z == 0 || z == d - 1);
                        // Windows are glass cubes, not holes, on floors 1, 4, 7 and so on, at
                        // every other cell. With w = 5, the wall z = 0 has them at x = 1 and 3.
                        // The corner test matters for even sizes: with w = 6, x = 5 and z = 0
                        // would otherwise turn to glass.
                        bool window = !roof && !corner && y % 3 == 1 && (x + z) % 2 == 1;
                        Place(host, parent, origin + new Vector3(x, y, z), window ? glass : wall);
                        placed++;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Makes a cube for show only: it has the name and tag of a level's resting cube, but not the
    /// body, collider or Cube behaviour that CubeTemplate adds.
    /// </summary>
    private static void Place(GameHost host, Transform parent, Vector3 position, Material material)
    {
        var cube = host.CreateObject(Cube.RestingName, parent);
        cube.Tag = Cube.FreshTag;
        cube.Transform.Position = position;
        var look = cube.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Cube;
        look.Material = material;
        look.Resting = true;
    }

    private static void BuildBall(GameHost host)
    {
        var ball = host.CreateObject(DemoSceneContract.Ball);
        ball.Tag = BallModels.SphereTag;
        ball.Transform.Position = new Vector3(0f, 1.5f, 16f);
        ball.Transform.LocalScale = new Vector3(3f);
        var look = ball.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Sphere;
        look.Material = new Material("DemoBall", Color.White, StripedTexture());
        ball.AddComponent<DemoSpin>().DegreesPerSecond = new Vector3(90f, 20f, 0f);
    }

    private static void BuildLooseRing(GameHost host)
    {
        var tumbling = new Material("DemoLoose", new Color(255, 210, 60));
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24f;
            var cube = host.CreateObject(Cube.ReleasedName);
            // Puts the cubes 15 degrees apart on a circle of radius 5 round the ball, with three
            // waves of height between 2 and 4. For i = 6 the cube is at x = 0, y = 2, z = 21.
            // Resting stays unset, as these cubes turn every frame.
            cube.Transform.Position = new Vector3(MathF.Cos(a) * 5f, 3f + MathF.Sin(a * 3f), 16f + (MathF.Sin(a) * 5f));
            cube.Transform.Rotation = Rotations.Euler(i * 15f, i * 25f, 0f);
            cube.Transform.LocalScale = new Vector3(0.6f);
            var look = cube.AddComponent<MeshRenderer>();
            look.Mesh = Mesh.Cube;
            look.Material = tumbling;
            cube.AddComponent<DemoSpin>().DegreesPerSecond = new Vector3(40f + i, 70f, 10f);
        }
    }

    private static Texture StripedTexture()
    {
        const int size = 64;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool stripe = (y / 8) % 2 == 0;
                // Matters only in the odd bands, as the stripe test wins first. In band 1 the blue
                // blocks are columns 3 and 7, in band 3 columns 1 and 5, so they are staggered.
                bool dot = ((x / 8) + (y / 8)) % 4 == 0;
                pixels[(y * size) + x] = stripe ? new Color(230, 60, 50) : dot ? new Color(40, 60, 160) : new Color(250, 250, 250);
            }
        }

        return Texture.FromPixels("DemoBallStripes", size, size, pixels);
    }
}
