/*
 * Selects which callback a buffered physics event makes after the step.
 */
namespace Quorvale.Engine.Physics.Backend;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    ContactBegin,
}
