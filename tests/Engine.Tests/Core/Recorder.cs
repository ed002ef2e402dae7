/*
 * Turns each hook call into a line such as "r:frame", so tests can compare call order as plain
 * lists.
 */
using Quorvale.Engine.Core;

namespace Quorvale.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared list.</summary>
public sealed class Recorder : Component, IFirstFrame, IFrameUpdate, IAfterFrameUpdate, IPhysicsStep
{
    /// <summary>
    /// Set this in the object initializer to catch everything: attaching to an active object runs
    /// create and enable at once, and those lines would go to the default list.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "r";

    protected internal override void OnCreate() => Log.Add(Label + ":create");

    protected internal override void OnEnable() => Log.Add(Label + ":enable");

    protected internal override void OnDisable() => Log.Add(Label + ":disable");

    protected internal override void OnDestroy() => Log.Add(Label + ":destroy");

    public void OnFirstFrame() => Log.Add(Label + ":first");

    public void OnFrame() => Log.Add(Label + ":frame");

    public void OnAfterFrame() => Log.Add(Label + ":after");

    public void OnPhysicsStep() => Log.Add(Label + ":step");
}
