using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Editor;

/// <summary>
/// The outline of the cube (or box) a click will make, drawn as twelve thin edges, and a flat plate on the face
/// of the cube it builds on. It has no collider, so the pointer ray passes through it.
/// </summary>
public sealed class GhostCube
{
    private const float Edge = 0.09f;

    private static readonly Color BuildColour = new(255, 255, 255);
    private static readonly Color RemoveColour = new(255, 64, 48);

    private readonly SceneObject root;
    private readonly MeshRenderer[] edges = new MeshRenderer[EditorContract.GhostEdges];
    private readonly MeshRenderer face;
    private readonly Material build = new("GhostBuild", BuildColour);
    private readonly Material remove = new("GhostRemove", RemoveColour);
    private readonly Material facePlate = new("GhostFace", new Color(255, 220, 60));

    public GhostCube(GameHost host, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(host);
        root = host.CreateObject(EditorContract.Ghost, parent.Transform);
        for (int i = 0; i < edges.Length; i++)
        {
            edges[i] = Part(host, EditorContract.GhostEdgeName(i), build);
        }

        face = Part(host, EditorContract.GhostFace, facePlate);
        Hide();
    }

    public bool Visible => root.ActiveSelf;

    public Vector3 Centre => root.Transform.Position;

    private MeshRenderer Part(GameHost host, string name, Material material)
    {
        var obj = host.CreateObject(name, root.Transform);
        var look = obj.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Cube;
        look.Material = material;
        look.CastShadows = false;
        return look;
    }

    public void Hide() => root.SetActive(false);

    /// <summary>Outlines the box centred on <paramref name="centre"/> of <paramref name="size"/>; red when it marks what goes.</summary>
    public void Show(Vector3 centre, Vector3 size, bool removing)
    {
        root.SetActive(true);
        root.Transform.Position = centre;
        var h = size * 0.5f;
        var look = removing ? remove : build;
        int n = 0;
        for (int a = -1; a <= 1; a += 2)
        {
            for (int b = -1; b <= 1; b += 2)
            {
                Bar(n++, new Vector3(0f, a * h.Y, b * h.Z), new Vector3(size.X + Edge, Edge, Edge), look);
                Bar(n++, new Vector3(a * h.X, 0f, b * h.Z), new Vector3(Edge, size.Y + Edge, Edge), look);
                Bar(n++, new Vector3(a * h.X, b * h.Y, 0f), new Vector3(Edge, Edge, size.Z + Edge), look);
            }
        }

        face.Object.SetActive(false);
    }

    /// <summary>Marks the face of the cube at <paramref name="cubeCentre"/> that faces <paramref name="normal"/>.</summary>
    public void ShowFace(Vector3 cubeCentre, Vector3 normal, float step)
    {
        var n = Dominant(normal);
        if (n == Vector3.Zero)
        {
            return;
        }

        face.Object.SetActive(true);
        var plate = new Vector3(step * 0.9f) - (Abs(n) * (step * 0.9f - Edge * 0.5f));
        face.Transform.Position = cubeCentre + (n * (step * 0.5f + Edge * 0.25f));
        face.Transform.LocalScale = plate;
    }

    private void Bar(int i, Vector3 local, Vector3 scale, Material look)
    {
        edges[i].Material = look;
        edges[i].Transform.LocalPosition = local;
        edges[i].Transform.LocalScale = scale;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static Vector3 Dominant(Vector3 v)
    {
        var a = Abs(v);
        if (a.X >= a.Y && a.X >= a.Z)
        {
            return new Vector3(MathF.Sign(v.X), 0f, 0f);
        }

        return a.Y >= a.Z ? new Vector3(0f, MathF.Sign(v.Y), 0f) : new Vector3(0f, 0f, MathF.Sign(v.Z));
    }
}
