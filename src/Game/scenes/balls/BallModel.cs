using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Rendering;

namespace Quorvale.Game.Scenes.Balls;

/// <summary>
/// One ball model: its name, whether it is tagged "Sphere" (its pivot is the ball's centre) or has its
/// pivot at its base (the model is then built with the ball's centre one unit above the pivot), and the
/// recipe that adds its visible parts. Every model fits inside the unit ball it rolls as.
/// </summary>
public sealed class BallModel
{
    public const string SphereTag = "Sphere";

    /// <summary>Height of the ball's centre above the pivot of a model that is not tagged "Sphere".</summary>
    public const float BaseLift = 1f;

    /// <param name="prepare">Makes what the parts share and make once (painted textures, fine meshes); thread-safe.</param>
    public BallModel(string name, bool sphere, Action<SceneObject> addParts, Action? prepare = null)
    {
        Name = name;
        Sphere = sphere;
        this.prepare = prepare;
        Template = new Template(name, root =>
        {
            if (sphere)
            {
                root.Tag = SphereTag;
            }

            addParts(root);
        });
    }

    private readonly Action? prepare;

    public string Name { get; }

    public bool Sphere { get; }

    public Template Template { get; }

    /// <summary>Where the ball's centre sits in the model's own frame.</summary>
    public Vector3 Centre => Sphere ? Vector3.Zero : new Vector3(0f, BaseLift, 0f);

    /// <summary>
    /// Makes what the parts share on a worker thread (painting a ball's surface takes tens of milliseconds), so
    /// that the first ball spawned finds it made, or waits only for the rest of it.
    /// </summary>
    public Task PrepareAhead() => prepare is null ? Task.CompletedTask : Task.Run(prepare);

    /// <summary>Adds a drawn part under the model's root.</summary>
    public static SceneObject AddPart(SceneObject root, string name, Mesh mesh, Material material, Vector3 position = default, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(root);
        var part = root.Host.CreateObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = new Vector3(scale);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }

    /// <summary>The engine's unit-diameter sphere blown up to the unit ball, painted with a material.</summary>
    public static SceneObject AddPaintedSphere(SceneObject root, string name, Material material, Vector3 centre = default, float radius = 1f) =>
        AddPart(root, name, Mesh.Sphere, material, centre, 2f * radius);

    public override string ToString() => Name;
}
