using System.Numerics;
using Quorvale.Engine.Rendering;

namespace Quorvale.Engine.Raylib.Rendering;

/// <summary>The light's box of one frame: where the shadow map looks from and what its casters are taken from.</summary>
internal readonly record struct ShadowBox(Quaternion LightRotation, Vector3 Centre, float Half, float Near, float Far, Frustum Volume);
