using System.Numerics;
using Quorvale.Engine.Core;
using Quorvale.Engine.MathUtil;
using Quorvale.Engine.Rendering;
using Quorvale.Game.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>
/// A small burst of cube-coloured chips where a cube is hit: they fly up and out, fall and shrink away. The
/// chips are made once (the builder adds them) and reused in turn; they are drawn in the same material as the
/// cube, so the renderer batches them with the other loose cubes, and they neither collide nor cast shadows.
/// </summary>
public sealed class HitParticles : Component, IFrameUpdate
{
    public const int PerHit = 6;
    public const float Lifetime = 0.6f;
    public const float ChipSize = 0.22f;
    public const float Gravity = 18f;

    private readonly List<Chip> chips = [];
    private int next;

    /// <summary>Chips in flight now.</summary>
    public int Flying { get; private set; }

    /// <summary>Adds a chip to the set; it stays hidden until a hit throws it.</summary>
    public void AddChip(MeshRenderer look)
    {
        ArgumentNullException.ThrowIfNull(look);
        look.Visible = false;
        look.CastShadows = false;
        chips.Add(new Chip(look));
    }

    /// <summary>Throws <see cref="PerHit"/> chips of <paramref name="material"/> from <paramref name="at"/>.</summary>
    public void Burst(Vector3 at, Material? material)
    {
        if (chips.Count == 0)
        {
            return;
        }

        var random = GameRandom.Of(Host);
        for (int i = 0; i < PerHit; i++)
        {
            var chip = chips[next];
            next = (next + 1) % chips.Count;
            float angle = RandomRange.Inclusive(random, 0f, MathF.Tau);
            float out_ = RandomRange.Inclusive(random, 1.5f, 4f);
            chip.Velocity = new Vector3(MathF.Cos(angle) * out_, RandomRange.Inclusive(random, 3f, 7f), MathF.Sin(angle) * out_);
            chip.Age = 0f;
            chip.Look.Material = material;
            chip.Look.Transform.SetPositionAndRotation(at, Rotations.Euler(angle * 57.3f, angle * 31f, 0f));
            chip.Look.Transform.LocalScale = new Vector3(ChipSize);
            chip.Look.Visible = true;
        }
    }

    public void OnFrame()
    {
        float dt = Host.Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        int flying = 0;
        for (int i = 0; i < chips.Count; i++)
        {
            var chip = chips[i];
            if (!chip.Look.Visible)
            {
                continue;
            }

            chip.Age += dt;
            if (chip.Age >= Lifetime)
            {
                chip.Look.Visible = false;
                continue;
            }

            flying++;
            chip.Velocity -= new Vector3(0f, Gravity * dt, 0f);
            var t = chip.Look.Transform;
            var p = t.Position + (chip.Velocity * dt);
            // Chips bounce off the ground once rather than sink into it.
            if (p.Y < ChipSize * 0.5f)
            {
                p.Y = ChipSize * 0.5f;
                chip.Velocity = new Vector3(chip.Velocity.X * 0.5f, MathF.Abs(chip.Velocity.Y) * 0.3f, chip.Velocity.Z * 0.5f);
            }

            t.Position = p;
            t.LocalScale = new Vector3(ChipSize * (1f - (chip.Age / Lifetime)));
        }

        Flying = flying;
    }

    private sealed class Chip(MeshRenderer look)
    {
        public MeshRenderer Look { get; } = look;

        public Vector3 Velocity { get; set; }

        public float Age { get; set; }
    }
}
