// Generates data/LevelsData/CityLevel.bytes: a town of hollow voxel buildings on a road grid, with parks,
// trees and parked cars, laid out on the level's 72 x 72 ground with the ball's start (+z edge) kept clear.
// Run from the repository root: dotnet run tools/LevelGen/CityLevel.cs [output path]
using System.Globalization;
using System.Text;

const int Seed = 20261223;
const int BlockSize = 8;
const int RoadWidth = 4;
const int BlocksX = 5;
const int BlocksZ = 4;
const int Pitch = BlockSize + RoadWidth;
// Lower-left cell of the first block; the grid spans x -28..28 and z -34..10, the ball starts near z +32.
const int OriginX = -(BlocksX * Pitch - RoadWidth) / 2;
const int OriginZ = -34;

string output = args.Length > 0 ? args[0] : Path.Combine("data", "LevelsData", "CityLevel.bytes");
var random = new Random(Seed);
var cells = new Dictionary<(int X, int Y, int Z), string>();
string[] facades = ["white", "sand", "grey", "red", "lightblue", "pink", "yellow"];
string[] glass = ["lightblue", "cyan", "blue"];
string[] roofs = ["darkgrey", "black", "darkred", "brown"];
string[] carColours = ["red", "blue", "yellow", "white", "green", "purple"];

for (int bz = 0; bz < BlocksZ; bz++)
{
    for (int bx = 0; bx < BlocksX; bx++)
    {
        int x0 = OriginX + bx * Pitch;
        int z0 = OriginZ + bz * Pitch;
        int kind = random.Next(10);
        if (kind < 2)
        {
            Park(x0, z0);
        }
        else if (kind < 6)
        {
            // One tall building on a one-cell pavement.
            Building(x0 + 1, z0 + 1, BlockSize - 2, BlockSize - 2, random.Next(6, 12));
        }
        else
        {
            // Four smaller houses, one per quarter.
            for (int q = 0; q < 4; q++)
            {
                int qx = x0 + (q % 2) * (BlockSize / 2);
                int qz = z0 + (q / 2) * (BlockSize / 2);
                if (random.Next(6) == 0)
                {
                    Tree(qx + 1, qz + 1);
                }
                else
                {
                    Building(qx, qz, 3, 3, random.Next(3, 8));
                }
            }
        }
    }
}

// Parked cars along the roads between the block rows.
for (int bz = 0; bz < BlocksZ - 1; bz++)
{
    int z = OriginZ + bz * Pitch + BlockSize + 1;
    for (int x = OriginX; x < OriginX + BlocksX * Pitch - RoadWidth - 2; x += 3 + random.Next(5))
    {
        if (random.Next(3) == 0)
        {
            Car(x, z);
        }
    }
}

// A row of trees along the front road, where the ball enters the town.
for (int x = OriginX; x < OriginX + BlocksX * Pitch - RoadWidth; x += 6)
{
    Tree(x, OriginZ + BlocksZ * Pitch);
}

var lines = new StringBuilder();
foreach (var ((x, y, z), material) in cells.OrderBy(c => c.Key.Y).ThenBy(c => c.Key.Z).ThenBy(c => c.Key.X))
{
    lines.Append(Coordinate(x + 0.5f)).Append(' ')
        .Append(Coordinate(y + 0.5f)).Append(' ')
        .Append(Coordinate(z + 0.5f)).Append(' ')
        .Append(material).Append('\n');
}

Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
File.WriteAllText(output, lines.ToString(), new UTF8Encoding(false));
Console.WriteLine(output + ": " + cells.Count.ToString(CultureInfo.InvariantCulture) + " cubes");
return 0;

static string Coordinate(float v) => v.ToString(CultureInfo.InvariantCulture);

void Put(int x, int y, int z, string material) => cells[(x, y, z)] = material;

// A hollow building: walls with rows of windows, a band at the base, a roof and sometimes a roof box.
void Building(int x0, int z0, int w, int d, int height)
{
    string wall = facades[random.Next(facades.Length)];
    string window = glass[random.Next(glass.Length)];
    string roof = roofs[random.Next(roofs.Length)];
    for (int y = 0; y < height; y++)
    {
        for (int x = x0; x < x0 + w; x++)
        {
            for (int z = z0; z < z0 + d; z++)
            {
                bool edgeX = x == x0 || x == x0 + w - 1;
                bool edgeZ = z == z0 || z == z0 + d - 1;
                if (!edgeX && !edgeZ)
                {
                    continue;
                }

                bool corner = edgeX && edgeZ;
                bool windowRow = y > 0 && y % 2 == 1;
                bool windowColumn = edgeZ && !edgeX ? (x - x0) % 2 == 1 : (z - z0) % 2 == 1;
                Put(x, y, z, !corner && windowRow && windowColumn ? window : wall);
            }
        }
    }

    for (int x = x0; x < x0 + w; x++)
    {
        for (int z = z0; z < z0 + d; z++)
        {
            Put(x, height, z, roof);
        }
    }

    if (w >= 5 && random.Next(2) == 0)
    {
        for (int x = x0 + 1; x < x0 + 3; x++)
        {
            for (int z = z0 + 1; z < z0 + 3; z++)
            {
                Put(x, height + 1, z, "grey");
            }
        }
    }
}

void Tree(int x, int z)
{
    int trunk = 2 + random.Next(2);
    for (int y = 0; y < trunk; y++)
    {
        Put(x, y, z, "brown");
    }

    string leaves = random.Next(2) == 0 ? "green" : "darkgreen";
    for (int dx = -1; dx <= 1; dx++)
    {
        for (int dz = -1; dz <= 1; dz++)
        {
            Put(x + dx, trunk, z + dz, leaves);
            if (dx == 0 || dz == 0)
            {
                Put(x + dx, trunk + 1, z + dz, leaves);
            }
        }
    }

    Put(x, trunk + 2, z, leaves);
}

// A park: grass edging, a pond and trees.
void Park(int x0, int z0)
{
    for (int i = 0; i < BlockSize; i++)
    {
        Put(x0 + i, 0, z0, "green");
        Put(x0 + i, 0, z0 + BlockSize - 1, "green");
        Put(x0, 0, z0 + i, "green");
        Put(x0 + BlockSize - 1, 0, z0 + i, "green");
    }

    Tree(x0 + 2, z0 + 2);
    Tree(x0 + 5, z0 + 5);
    Put(x0 + 5, 0, z0 + 2, "blue");
    Put(x0 + 2, 0, z0 + 5, "yellow");
}

void Car(int x, int z)
{
    string body = carColours[random.Next(carColours.Length)];
    Put(x, 0, z, body);
    Put(x + 1, 0, z, body);
    Put(x + 1, 1, z, "lightblue");
}
