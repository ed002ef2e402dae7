using Quorvale.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>
/// Draws every renderer that is not part of a resting chunk (tumbling and shrinking cubes, the ball, other
/// meshes) instanced: one draw per mesh and texture, with each instance's transform and colour.
/// </summary>
internal sealed class LooseRendererPass
{
    private readonly GpuUploads uploads;
    private readonly Dictionary<(int, int, bool), InstanceBatch> batchIndex = [];
    private readonly List<InstanceBatch> batches = [];

    public LooseRendererPass(GpuUploads uploads) => this.uploads = uploads;

    /// <summary>Gathers the loose renderers inside the volume (only shadow casters for the shadow map) and draws them.</summary>
    public void Draw(RenderWorld world, Frustum volume, bool shadowPass, LitShader shader)
    {
        Gather(world, volume, shadowPass);
        var stats = world.Stats;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Count == 0)
            {
                continue;
            }

            var gpu = uploads.MeshFor(b.Mesh);
            shader.SetTexture(uploads.TextureFor(b.Texture));
            if (!shadowPass)
            {
                shader.SetSeeThroughHere(b.SeeThrough);
            }

            Rl.DrawMeshInstanced(gpu, shader.Material, b.Transforms, b.Count);
            stats.DrawCalls++;
            stats.InstancesDrawn += b.Count;
            stats.Triangles += gpu.TriangleCount * b.Count;
        }
    }

    private void Gather(RenderWorld world, Frustum volume, bool shadowPass)
    {
        for (int i = 0; i < batches.Count; i++)
        {
            batches[i].Count = 0;
        }

        var loose = world.LooseRenderers;
        var fallback = world.DefaultMaterial;
        for (int i = 0; i < loose.Count; i++)
        {
            var r = loose[i];
            if (shadowPass && !r.CastShadows)
            {
                continue;
            }

            var mesh = r.Mesh!;
            var t = r.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            var scale = t.LossyScale;
            if (!volume.Intersects(mesh.Bounds.Transformed(pos, rot, scale)))
            {
                continue;
            }

            var mat = r.Material ?? fallback;
            var key = (mesh.Id, mat.Texture?.Id ?? 0, r.SeeThrough);
            if (!batchIndex.TryGetValue(key, out var batch))
            {
                batch = new InstanceBatch(mesh, mat.Texture, r.SeeThrough);
                batchIndex[key] = batch;
                batches.Add(batch);
            }

            batch.Add(RenderSpace.ModelWithColor(pos, rot, scale, mat.Color.ToVector4()));
        }
    }
}
