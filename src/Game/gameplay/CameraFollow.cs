using System.Numerics;
using Quorvale.Engine.Core;

namespace Quorvale.Game.Gameplay;

/// <summary>Trails the ball at a fixed offset with smoothing; stands still while the level editor is on.</summary>
public sealed class CameraFollow : Component, IAfterFrameUpdate
{
    public Vector3 offset;
    public float positionSmoothing = 2f;

    public void OnAfterFrame()
    {
    }
}
