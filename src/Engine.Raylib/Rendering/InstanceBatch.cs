/*
 * Collects the instance matrices of one draw in a growing array; LooseRendererPass keeps the batch
 * between passes and sets Count to 0 before refilling it, so the array is reused and slots from
 * Count on may hold old matrices.
 */
using System.Numerics;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>Loose renderers sharing a mesh, a texture and whether they turn see-through, gathered into one instanced draw.</summary>
internal sealed class InstanceBatch
{
    public InstanceBatch(Quorvale.Engine.Rendering.Mesh mesh, Quorvale.Engine.Rendering.Texture? texture, bool seeThrough)
    {
        Mesh = mesh;
        Texture = texture;
        SeeThrough = seeThrough;
    }

    public Quorvale.Engine.Rendering.Mesh Mesh { get; }

    public Quorvale.Engine.Rendering.Texture? Texture { get; }

    public bool SeeThrough { get; }

    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[16];

    public int Count { get; set; }

    public void Add(in Matrix4x4 m)
    {
        // Doubles when full: the 17th matrix moves the first 16 into an array of 32.
        if (Count == Transforms.Length)
        {
            var bigger = new Matrix4x4[Transforms.Length * 2];
            Array.Copy(Transforms, bigger, Count);
            Transforms = bigger;
        }

        Transforms[Count++] = m;
    }
}
