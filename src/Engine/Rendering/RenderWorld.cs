using Quorvale.Engine.Core;

namespace Quorvale.Engine.Rendering;

/// <summary>What there is to draw in one host: cameras, renderers, the light. (Placeholder until the renderer lands.)</summary>
public sealed class RenderWorld
{
    internal RenderWorld(GameHost host) => _ = host;
}
