using System.Runtime.CompilerServices;
using Quorvale.Engine.Core;
using Quorvale.Game.Core;

namespace Quorvale.Game.Scenes;

/// <summary>
/// The ball catalogue in data/balls.json, in carousel order, read once per host. A missing or broken
/// file gives an empty catalogue and one error line; a ball whose model is unknown keeps no model and
/// gets one warning line.
/// </summary>
public static class BallCatalog
{
    public const string FileName = "balls.json";

    private static readonly ConditionalWeakTable<GameHost, BallCatalogEntry[]> Cache = new();

    public static IReadOnlyList<BallCatalogEntry> Get(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Cache.GetValue(host, Load);
    }

    /// <summary>Fresh ball records for the hub, each with its model template.</summary>
    public static BallInfo[] ToBalls(GameHost host)
    {
        var entries = Get(host);
        var balls = new BallInfo[entries.Count];
        for (int i = 0; i < balls.Length; i++)
        {
            var e = entries[i];
            var model = BallModels.Find(e.Model);
            if (model is null)
            {
                host.Log.Warning("Ball " + e.BallName + " has no model named " + e.Model);
            }

            balls[i] = new BallInfo
            {
                ballPrefab = model,
                ballName = e.BallName,
                ballPrice = e.BallPrice,
                ballUnlocked = e.BallUnlocked,
                extraInfo = e.ExtraInfo,
                ballSize = e.BallSize,
                ballStrength = e.BallStrength,
            };
        }

        return balls;
    }

    private static BallCatalogEntry[] Load(GameHost host)
    {
        return DataCatalogFile.Read(host, FileName, BallCatalogJsonContext.Default.BallCatalogFile, "ball catalogue")?.Balls ?? [];
    }
}
