/*
 * Ties one logged op to its step; Kind decides whether Index means a cube, street or roof.
 */
namespace Quorvale.Bench.Suites;

internal readonly record struct PhysicsCubeOpRecord(int Step, int Index, PhysicsCubeOpKind Kind);
