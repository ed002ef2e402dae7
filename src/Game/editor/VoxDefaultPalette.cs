namespace Quorvale.Game.Editor;

/// <summary>
/// The palette a .vox file without its own palette chunk uses: the 6 x 6 x 6 colour cube in steps of 0x33 from
/// white down (blue changing fastest, black left out), then ramps of ten shades of red, green, blue and grey,
/// then black in the last entry.
/// </summary>
public static class VoxDefaultPalette
{
    private static readonly byte[] Ramp = [0xee, 0xdd, 0xbb, 0xaa, 0x88, 0x77, 0x55, 0x44, 0x22, 0x11];

    public static uint[] Create()
    {
        var p = new uint[256];
        int n = 0;
        for (int r = 5; r >= 0; r--)
        {
            for (int g = 5; g >= 0; g--)
            {
                for (int b = 5; b >= 0; b--)
                {
                    if (r == 0 && g == 0 && b == 0)
                    {
                        continue;
                    }

                    p[n++] = VoxModel.Pack((byte)(r * 0x33), (byte)(g * 0x33), (byte)(b * 0x33));
                }
            }
        }

        foreach (var v in Ramp)
        {
            p[n++] = VoxModel.Pack(v, 0, 0);
        }

        foreach (var v in Ramp)
        {
            p[n++] = VoxModel.Pack(0, v, 0);
        }

        foreach (var v in Ramp)
        {
            p[n++] = VoxModel.Pack(0, 0, v);
        }

        foreach (var v in Ramp)
        {
            p[n++] = VoxModel.Pack(v, v, v);
        }

        p[n] = VoxModel.Pack(0, 0, 0);
        return p;
    }
}
