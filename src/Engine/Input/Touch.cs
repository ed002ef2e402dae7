using System.Numerics;

namespace Quorvale.Engine.Input;

/// <summary>One finger (or the mouse as touch 0) in screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);
