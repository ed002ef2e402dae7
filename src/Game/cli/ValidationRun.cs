using System.Numerics;

namespace Quorvale.Game.Cli;

/// <summary>What one bot run of a level validation saw.</summary>
public sealed record ValidationRun(
    int Cubes,
    float TimeLimit,
    double ClearedShareAtLimit,
    double? SecondsToTarget,
    double Seconds,
    double ClearedShareAtEnd,
    IReadOnlySet<Vector3> Unreached);
