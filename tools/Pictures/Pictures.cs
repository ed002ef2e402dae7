// Draws the interface pictures that are not drawn at run time: the logo, the main-menu background, the
// splash picture and the window icon in the sizes desktops ask for, into data/Pictures/.
// Run from the repository root: dotnet run tools/Pictures/Pictures.cs            (writes the files)
//                               dotnet run tools/Pictures/Pictures.cs -- --check (fails when a file differs)
// Everything is drawn from shapes with 4x4 supersampling and written by the PNG writer below, so the same
// sources always give the same bytes.
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

bool check = args.Contains("--check");
string folder = Path.Combine("data", "Pictures");
// Each entry holds a function, not a canvas, so a picture is drawn only when the loop below
// reaches it and the large ones are not all kept in memory together.
var pictures = new List<(string Name, Func<Canvas> Draw)>
{
    ("logo.png", () => Logo(1200, 300)),
    ("menu-background.png", () => MenuBackground(1920, 1080)),
    ("splash.png", () => Splash(1920, 1080)),
};
// The loop variable is new on each pass, so every stored function keeps its own size.
foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
{
    pictures.Add(($"icon-{size}.png", () => Icon(size)));
}

int differing = 0;
foreach (var (name, draw) in pictures)
{
    byte[] png = Png.Encode(draw());
    string path = Path.Combine(folder, name);
    if (check)
    {
        // Compares whole files, so the same pixels compressed into other bytes count as differing
        // as well. A missing file counts too.
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(png))
        {
            Console.Error.WriteLine($"{path} differs from what tools/Pictures/Pictures.cs draws");
            differing++;
        }
    }
    else
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, png);
        Console.WriteLine($"wrote {path} ({png.Length} bytes)");
    }
}

if (check)
{
    Console.WriteLine(differing == 0 ? $"pictures: {pictures.Count} match" : $"pictures: {differing} of {pictures.Count} differ");
}

// Outside check mode nothing raises the count, so a finished write returns 0.
return differing == 0 ? 0 : 1;

// The letters of the name on a 5 x 7 grid, one string per row, '#' filled.
static string[] Glyph(char c) => c switch
{
    'Q' => [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
    'U' => ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
    'O' => [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
    'R' => ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
    'V' => ["#...#", "#...#", "#...#", "#...#", ".#.#.", ".#.#.", "..#.."],
    'A' => [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
    'L' => ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
    'E' => ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
    _ => throw new ArgumentException("no glyph for " + c),
};

// The name in voxel letters: every filled cell a small cube seen from the front, above and the right.
static void VoxelWord(Canvas canvas, string word, Vector2 origin, float cube, Rgba[] letterColours)
{
    float depth = cube * 0.45f;
    for (int li = 0; li < word.Length; li++)
    {
        var rows = Glyph(word[li]);
        // Wraps round the array, which lets the shadow pass colour a whole word with a single
        // entry.
        var colour = letterColours[li % letterColours.Length];
        // Cubes further back and lower are drawn first, so nearer faces cover them.
        for (int row = rows.Length - 1; row >= 0; row--)
        {
            for (int col = 4; col >= 0; col--)
            {
                if (rows[row][col] != '#')
                {
                    continue;
                }

                // A letter takes six cells, five for the glyph and one for the gap, so the second
                // letter starts 6 cubes to the right of the first.
                var p = origin + new Vector2(((li * 6) + col) * cube, row * cube);
                var d = new Vector2(depth, -depth);
                // The right side is darkened, the top lightened and the front left plain, which
                // gives the look of light from above. Both slanted faces reach 0.45 of a cube up
                // and to the right of the front.
                canvas.Fill([p + new Vector2(cube, 0), p + new Vector2(cube, 0) + d, p + new Vector2(cube, cube) + d, p + new Vector2(cube, cube)], colour.Scale(0.62f));
                canvas.Fill([p, p + d, p + new Vector2(cube, 0) + d, p + new Vector2(cube, 0)], colour.Scale(1.25f));
                canvas.Fill([p, p + new Vector2(cube, 0), p + new Vector2(cube, cube), p + new Vector2(0, cube)], colour);
            }
        }
    }
}

static Rgba[] LetterColours() =>
[
    new(242, 140, 40), new(250, 196, 52), new(96, 196, 90), new(52, 160, 220),
    new(120, 110, 230), new(222, 84, 160), new(236, 76, 60), new(242, 140, 40),
];

static Canvas Logo(int width, int height)
{
    var canvas = new Canvas(width, height);
    const string word = "QUORVALE";
    // The tighter of the two limits sets the cube size. At 1200 x 300 the width allows 1200 / 48.5
    // = 24.7 pixels and the height 300 / 8.2 = 36.6, so 24.7 is used.
    float cube = MathF.Min(width / (word.Length * 6f + 0.5f), height / 8.2f);
    // The last letter has no gap after it, so eight letters span 8 * 6 - 1 = 47 cubes.
    float wordWidth = ((word.Length * 6) - 1) * cube;
    // Centred, then moved a little left and down to make room for the faces that stick out at the
    // top and right.
    var origin = new Vector2((width - wordWidth) / 2f - (cube * 0.2f), (height - (7 * cube)) / 2f + (cube * 0.3f));
    // A soft dark shadow behind the letters keeps them readable on any background.
    VoxelWord(canvas, word, origin + new Vector2(cube * 0.35f, cube * 0.45f), cube, [new Rgba(0, 0, 0, 90)]);
    VoxelWord(canvas, word, origin, cube, LetterColours());
    return canvas;
}

static void Sky(Canvas canvas, Rgba top, Rgba bottom)
{
    for (int y = 0; y < canvas.Height; y++)
    {
        // Dividing by Height - 1 makes the last row exactly the bottom colour.
        var c = Rgba.Lerp(top, bottom, y / (float)(canvas.Height - 1));
        for (int x = 0; x < canvas.Width; x++)
        {
            canvas.Set(x, y, c);
        }
    }
}

// A skyline of cube towers along the bottom, in two depths, with lit windows.
static void Skyline(Canvas canvas, int seed, float baseY, float cube, Rgba body, float lit)
{
    // A fixed seed repeats the same towers on each run, which check mode depends on. Adding,
    // removing or reordering a draw from it changes everything drawn afterwards.
    var random = new Random(seed);
    float x = -cube * random.Next(0, 3);
    while (x < canvas.Width)
    {
        // The upper bound of Next is exclusive: towers are 3 to 6 cubes wide and 4 to 13 tall,
        // with gaps of 0 to 2 cubes between them.
        int wide = random.Next(3, 7);
        int tall = random.Next(4, 14);
        for (int i = 0; i < wide; i++)
        {
            for (int j = 0; j < tall; j++)
            {
                var p = new Vector2(x + (i * cube), baseY - ((j + 1) * cube));
                // Windows stay off the outer cells of a tower. The random test comes last, so edge
                // cells do not use up a number for it.
                bool window = i > 0 && i < wide - 1 && j > 0 && j < tall - 1 && random.NextDouble() < lit;
                var c = window ? new Rgba(255, 224, 140) : body.Scale(0.9f + (0.2f * (float)random.NextDouble()));
                canvas.Fill([p, p + new Vector2(cube, 0), p + new Vector2(cube, cube), p + new Vector2(0, cube)], c);
            }
        }

        x += (wide + random.Next(0, 3)) * cube;
    }
}

static void Ball(Canvas canvas, Vector2 centre, float radius, Rgba colour)
{
    // The flat shadow goes down first so that the ball covers its upper part; it reaches from 0.77
    // to 1.13 radii below the centre.
    canvas.Disc(centre + new Vector2(radius * 0.15f, radius * 0.95f), radius * 0.9f, radius * 0.18f, new Rgba(0, 0, 0, 70));
    canvas.Shaded(centre, radius, colour);
}

static Canvas MenuBackground(int width, int height)
{
    var canvas = new Canvas(width, height);
    Sky(canvas, new Rgba(60, 110, 190), new Rgba(190, 222, 246));
    float cube = height / 36f;
    // Painted from back to front. At height 1080 the far towers have cubes of 21 pixels and the
    // near ones 30, and the ground strip starts at row 1004, where the near towers stand.
    Skyline(canvas, 11, height * 0.86f, cube * 0.7f, new Rgba(120, 150, 196), 0.15f);
    Skyline(canvas, 12, height * 0.93f, cube, new Rgba(70, 92, 140), 0.25f);
    canvas.Rect(0, (int)(height * 0.93f), width, height, new Rgba(58, 66, 92));
    // Loose cubes tumbling off the towers, as the ball leaves them.
    var random = new Random(13);
    for (int i = 0; i < 40; i++)
    {
        var c = new Vector2((float)random.NextDouble() * width, height * (0.45f + (0.4f * (float)random.NextDouble())));
        float s = cube * (0.4f + (0.5f * (float)random.NextDouble()));
        float a = (float)random.NextDouble() * MathF.PI;
        var corners = new Vector2[4];
        for (int k = 0; k < 4; k++)
        {
            float t = a + (k * MathF.PI / 2f);
            // Four points a quarter turn apart on a circle of radius 0.7 * s form a square with
            // sides of about s, turned by the angle a.
            corners[k] = c + (new Vector2(MathF.Cos(t), MathF.Sin(t)) * s * 0.7f);
        }

        // The 8 is the length of the LetterColours array and must change along with it.
        canvas.Fill(corners, LetterColours()[i % 8].WithAlpha(220));
    }

    return canvas;
}

static Canvas Splash(int width, int height)
{
    var canvas = new Canvas(width, height);
    Sky(canvas, new Rgba(22, 28, 48), new Rgba(52, 66, 110));
    // The logo is drawn on a canvas of its own, 1440 x 270 for a 1920 x 1080 splash, and Blit then
    // lays it over the sky by its alpha.
    var logo = Logo(width * 3 / 4, height / 4);
    canvas.Blit(logo, (width - logo.Width) / 2, (int)(height * 0.3f));
    Ball(canvas, new Vector2(width / 2f, height * 0.72f), height * 0.07f, new Rgba(242, 140, 40));
    return canvas;
}

static Canvas Icon(int size)
{
    var canvas = new Canvas(size, size);
    // Positions and lengths are fractions of the size, so one drawing serves every icon.
    float s = size;
    canvas.RoundedRect(s * 0.04f, s * 0.04f, s * 0.96f, s * 0.96f, s * 0.2f, new Rgba(44, 80, 150), new Rgba(92, 156, 230));
    // A stack of three cubes on the right and the ball rolling into it.
    float cube = s * 0.2f;
    var colours = LetterColours();
    // Top left corners as fractions of the icon. With cubes 0.2 wide, the lower two meet at 0.72
    // and the third, from 0.62 to 0.82, sits centred on that joint.
    Vector2[] stack = [new(0.52f, 0.6f), new(0.72f, 0.6f), new(0.62f, 0.4f)];
    for (int i = 0; i < stack.Length; i++)
    {
        var p = stack[i] * s;
        canvas.Fill([p, p + new Vector2(cube, 0), p + new Vector2(cube, cube), p + new Vector2(0, cube)], colours[(i * 2) + 1]);
        // A lighter band over the top 22 percent of the cube just drawn, so it has to come second.
        canvas.Fill([p, p + new Vector2(cube, 0), p + new Vector2(cube, cube * 0.22f), p + new Vector2(0, cube * 0.22f)], colours[(i * 2) + 1].Scale(1.2f));
    }

    Ball(canvas, new Vector2(s * 0.33f, s * 0.62f), s * 0.2f, new Rgba(242, 140, 40));
    return canvas;
}

/// <summary>A colour, 0-255 per channel.</summary>
readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>
    /// Alpha is left alone, so a translucent colour stays as translucent when it is shaded.
    /// </summary>
    public Rgba Scale(float k) => new(C(R * k), C(G * k), C(B * k), A);

    public Rgba WithAlpha(byte a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(C(a.R + ((b.R - a.R) * t)), C(a.G + ((b.G - a.G) * t)), C(a.B + ((b.B - a.B) * t)), C(a.A + ((b.A - a.A) * t)));

    /// <summary>
    /// Rounds and clamps before the cast, since a brightened channel can pass the byte range: 250 *
    /// 1.25 = 312.5 becomes 255.
    /// </summary>
    private static byte C(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}

/// <summary>An RGBA picture, rows from the top, with shapes blended in at 4 x 4 samples a pixel.</summary>
sealed class Canvas(int width, int height)
{
    /// <summary>
    /// Four by four gives 16 samples, so edge coverage moves in steps of 1/16.
    /// </summary>
    private const int Samples = 4;
    /// <summary>
    /// A new canvas is fully transparent: array elements are default(Rgba) with alpha 0, and the
    /// constructor's default of 255 does not apply to them. The logo relies on this.
    /// </summary>
    private readonly Rgba[] pixels = new Rgba[width * height];

    public int Width { get; } = width;

    public int Height { get; } = height;

    public Rgba Get(int x, int y) => pixels[(y * Width) + x];

    /// <summary>
    /// Replaces the pixel without blending and without checking the range. An x past the width
    /// would land in the next row, so callers clip first.
    /// </summary>
    public void Set(int x, int y, Rgba c) => pixels[(y * Width) + x] = c;

    /// <summary>
    /// The right and bottom limits are exclusive, and parts outside the canvas are cut off.
    /// Coverage is always 1, so the colour goes down opaque.
    /// </summary>
    public void Rect(int x0, int y0, int x1, int y1, Rgba c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                Blend(x, y, c, 1f);
            }
        }
    }

    /// <summary>A convex polygon.</summary>
    public void Fill(Vector2[] corners, Rgba c)
    {
        // Corners must follow the outline in order, but either direction works, because Inside
        // only asks that a point lie on the same side of all edges.
        Cover(Bounds(corners), p => Inside(corners, p), (_, _) => c);
    }

    /// <summary>
    /// An ellipse: offsets are divided by the radii and tested against the unit circle, so both
    /// radii must be above zero.
    /// </summary>
    public void Disc(Vector2 centre, float rx, float ry, Rgba c) =>
        Cover((centre.X - rx, centre.Y - ry, centre.X + rx, centre.Y + ry),
            p => Sq((p.X - centre.X) / rx) + Sq((p.Y - centre.Y) / ry) <= 1f, (_, _) => c);

    /// <summary>A ball lit from the upper left, with a highlight.</summary>
    public void Shaded(Vector2 centre, float r, Rgba c) =>
        Cover((centre.X - r, centre.Y - r, centre.X + r, centre.Y + r), p => Vector2.DistanceSquared(p, centre) <= r * r, (x, y) =>
        {
            var d = (new Vector2(x, y) - centre) / r;
            // Height of the unit sphere above this point. The colour is taken at the pixel's
            // centre, which at the rim can lie outside the circle, and Max keeps the root from
            // becoming NaN there.
            float z = MathF.Sqrt(MathF.Max(0f, 1f - d.LengthSquared()));
            var n = new Vector3(d.X, d.Y, z);
            // Y grows downwards, so the negative x and y point to the upper left, and the positive
            // z points at the viewer. Clamp leaves the far side at 0.
            float light = Math.Clamp(Vector3.Dot(n, Vector3.Normalize(new Vector3(-0.5f, -0.6f, 0.65f))), 0f, 1f);
            // The high power keeps the highlight small: a light of 0.9 has already dropped to
            // about 0.08.
            float spec = MathF.Pow(light, 24f);
            var lit = c.Scale(0.45f + (0.75f * light));
            return Rgba.Lerp(lit, new Rgba(255, 255, 255), spec * 0.8f);
        });

    /// <summary>A rounded rectangle with a vertical gradient from top to bottom.</summary>
    public void RoundedRect(float x0, float y0, float x1, float y1, float radius, Rgba top, Rgba bottom) =>
        Cover((x0, y0, x1, y1), p =>
        {
            // How far the point lies beyond the centre line of the corner arcs, 0 in the middle
            // band. With x0 = y0 = 0 and radius 10, the point (4, 2) gives 6 and 8, and 36 + 64 =
            // 100 puts it just on the arc.
            float qx = MathF.Max(MathF.Max(x0 + radius - p.X, p.X - (x1 - radius)), 0f);
            float qy = MathF.Max(MathF.Max(y0 + radius - p.Y, p.Y - (y1 - radius)), 0f);
            return (qx * qx) + (qy * qy) <= radius * radius && p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;
        }, (_, y) => Rgba.Lerp(top, bottom, Math.Clamp((y - y0) / (y1 - y0), 0f, 1f)));

    public void Blit(Canvas other, int left, int top)
    {
        for (int y = 0; y < other.Height; y++)
        {
            for (int x = 0; x < other.Width; x++)
            {
                int tx = left + x;
                int ty = top + y;
                if (tx >= 0 && ty >= 0 && tx < Width && ty < Height)
                {
                    var c = other.Get(x, y);
                    // Blend takes opacity from its last argument alone, so the source's alpha goes
                    // there. A fully transparent source pixel leaves the target unchanged.
                    Blend(tx, ty, c with { A = 255 }, c.A / 255f);
                }
            }
        }
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            bytes[i * 4] = pixels[i].R;
            bytes[(i * 4) + 1] = pixels[i].G;
            bytes[(i * 4) + 2] = pixels[i].B;
            bytes[(i * 4) + 3] = pixels[i].A;
        }

        return bytes;
    }

    /// <summary>
    /// All the antialiased shapes pass through here. The box only limits which pixels are visited
    /// and must enclose the shape, or the shape is cut; the inside test decides coverage, and the
    /// colour is asked for once per pixel, at its centre.
    /// </summary>
    private void Cover((float X0, float Y0, float X1, float Y1) box, Func<Vector2, bool> inside, Func<float, float, Rgba> colour)
    {
        // Clipping to the canvas lets shapes hang over an edge; one that lies wholly outside gives
        // an empty range and draws nothing.
        int x0 = Math.Max(0, (int)MathF.Floor(box.X0));
        int y0 = Math.Max(0, (int)MathF.Floor(box.Y0));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(box.X1));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(box.Y1));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at 0.125, 0.375, 0.625 and 0.875 of the pixel in each
                        // direction.
                        if (inside(new Vector2(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples))))
                        {
                            hits++;
                        }
                    }
                }

                if (hits > 0)
                {
                    var c = colour(x + 0.5f, y + 0.5f);
                    // The colour's alpha and the share of samples hit multiply: alpha 70 with 8 of
                    // 16 hits blends at about 0.14.
                    Blend(x, y, c with { A = 255 }, c.A / 255f * hits / (Samples * Samples));
                }
            }
        }
    }

    /// <summary>Source-over blending of a colour at a coverage.</summary>
    private void Blend(int x, int y, Rgba c, float alpha)
    {
        var d = Get(x, y);
        float da = d.A / 255f;
        float oa = alpha + (da * (1f - alpha));
        // Both layers are transparent here, and going on would divide by zero.
        if (oa <= 0f)
        {
            return;
        }

        // Stored colours are not multiplied by their alpha, hence the division by oa. Half-opaque
        // 200 over opaque 100 gives 150; over an empty pixel it stays 200 and only the alpha is
        // halved.
        byte Mix(byte s, byte t) => (byte)Math.Clamp(MathF.Round(((s * alpha) + (t * da * (1f - alpha))) / oa), 0f, 255f);
        Set(x, y, new Rgba(Mix(c.R, d.R), Mix(c.G, d.G), Mix(c.B, d.B), (byte)MathF.Round(oa * 255f)));
    }

    private static (float, float, float, float) Bounds(Vector2[] p) =>
        (p.Min(v => v.X), p.Min(v => v.Y), p.Max(v => v.X), p.Max(v => v.Y));

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        // The first edge with a clear side sets the sign, and a later edge with the other sign
        // puts the point outside. This holds for convex outlines only.
        bool? sign = null;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            float cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
            // A point practically on an edge's line has no side, so that edge does not vote.
            if (MathF.Abs(cross) < 1e-9f)
            {
                continue;
            }

            bool s = cross > 0f;
            if (sign is null)
            {
                sign = s;
            }
            else if (sign != s)
            {
                return false;
            }
        }

        return true;
    }

    private static float Sq(float v) => v * v;
}

/// <summary>Writes 8-bit RGBA PNG files: signature, IHDR, one zlib-compressed IDAT of filtered rows, IEND.</summary>
static class Png
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Canvas canvas)
    {
        var rgba = canvas.ToRgba();
        int stride = canvas.Width * 4;
        // Each row has one extra byte in front for its filter type.
        var raw = new byte[(stride + 1) * canvas.Height];
        for (int y = 0; y < canvas.Height; y++)
        {
            // Filter "Up" (2) for every row after the first, which compresses gradients well.
            int row = y * (stride + 1);
            raw[row] = (byte)(y == 0 ? 0 : 2);
            for (int i = 0; i < stride; i++)
            {
                byte value = rgba[(y * stride) + i];
                // The difference wraps modulo 256, and the decoder's addition wraps back: 10 below
                // 250 is stored as 16, and 250 + 16 = 266 gives 10 again.
                raw[row + 1 + i] = y == 0 ? value : (byte)(value - rgba[((y - 1) * stride) + i]);
            }
        }

        using var compressed = new MemoryStream();
        // The inner using closes the compressor before the bytes are read below, because closing
        // writes the last block and the checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(raw);
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)canvas.Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)canvas.Height);
        // Bit depth 8 and colour type 6, which is RGBA, matching the byte order of ToRgba. The
        // three bytes after them stay 0: the standard compression and filter methods, and no
        // interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts only the body, while the checksum covers the type and the body, which is
    /// why those two are joined in one array first. Both numbers are big-endian.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(four, (uint)body.Length);
        s.Write(four);
        var typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        body.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typed));
        s.Write(four);
    }

    /// <summary>
    /// The CRC-32 that PNG asks for, one table lookup per byte, starting from all ones and inverted
    /// at the end.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Works out the effect of each byte value by shifting it through the reversed polynomial eight
    /// times, so that Crc need not loop over bits.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
