/*
 * Holds one instance of each suite, created when the type is first used; Program lists and
 * searches them in this order.
 */
namespace Quorvale.Bench;

/// <summary>Every suite the harness knows, by name.</summary>
public static class SuiteRegistry
{
    public static IReadOnlyList<IBenchSuite> All { get; } =
    [
        new Suites.EngineSuite(),
        new Suites.PhysicsSuite(),
        new Suites.LevelSuite(),
        new Suites.UiSuite(),
        new Suites.RenderSuite(),
        new Suites.HitFeedbackSuite(),
        new Suites.ServicesSuite(),
    ];
}
