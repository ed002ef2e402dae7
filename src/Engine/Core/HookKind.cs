namespace Quorvale.Engine.Core;

/// <summary>The per-frame call lists a component can be on.</summary>
internal enum HookKind
{
    Frame,
    AfterFrame,
    PhysicsStep,
    Count,
}
