using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;
using Quorvale.Engine.Platform;

namespace Quorvale.Engine.Tests.Physics;

/// <summary>A headless host in a temp home with helpers to build bodies and run physics steps.</summary>
internal sealed class PhysicsHost : IDisposable
{
    private readonly string home;

    public PhysicsHost(bool multithreaded = false)
    {
        home = Path.Combine(Path.GetTempPath(), "quorvale-physics-" + Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HostOptions { Paths = UserPaths.UnderHome(home), LogToConsole = false, LogToFile = false });
        Host.Physics.Multithreaded = multithreaded;
    }

    public GameHost Host { get; }

    public PhysicsWorld Physics => Host.Physics;

    public void Step(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Physics.Step(0.02f);
        }
    }

    /// <summary>A unit box (scaled by <paramref name="scale"/>), static unless a body is asked for.</summary>
    public SceneObject Box(string name, Vector3 position, RigidBody? body = null, float scale = 1f)
    {
        var obj = Host.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(scale);
        if (body is not null)
        {
            obj.AddComponent(body);
        }

        obj.AddComponent<BoxCollider>();
        return obj;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, RigidBody? body = null, bool trigger = false)
    {
        var obj = Host.CreateObject(name);
        obj.Transform.Position = position;
        if (body is not null)
        {
            obj.AddComponent(body);
        }

        obj.AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });
        return obj;
    }

    /// <summary>A large static floor whose top face is at y = 0.</summary>
    public SceneObject Ground()
    {
        var obj = Host.CreateObject("Ground");
        obj.Tag = "Ground";
        obj.Transform.Position = new Vector3(0f, -0.5f, 0f);
        obj.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
        return obj;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(home, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
