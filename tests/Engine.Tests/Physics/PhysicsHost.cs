using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.Physics;

namespace Quorvale.Engine.Tests.Physics;

/// <summary>The shared test host with helpers to build bodies and run physics steps by hand.</summary>
internal sealed class PhysicsHost : IDisposable
{
    private readonly TestHost test;

    public PhysicsHost(bool multithreaded = false)
    {
        test = new TestHost(new TestHostOptions { ShippedData = true, HomePrefix = "quorvale-physics-" });
        Host.Physics.Multithreaded = multithreaded;
    }

    public GameHost Host => test.Host;

    /// <summary>Every line logged since the host booted.</summary>
    public IReadOnlyList<LogLine> Lines => test.Lines;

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

    public void Dispose() => test.Dispose();
}
