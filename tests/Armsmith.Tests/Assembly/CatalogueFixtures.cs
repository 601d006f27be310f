using Armsmith.Game.Content.Data;

namespace Armsmith.Tests.Assembly;

/// <summary>Small catalogues written in code: named parts whose chain order is easy to read.</summary>
public static class CatalogueFixtures
{
    public static readonly string[] Kinds = ["Receiver", "Grip", "Barrel", "Stock", "Magazine", "Scope"];

    // One letter per kind, so a chain reads R0 G0 B0 S0 M0 C0 R1 ...
    public static readonly string[] Letters = ["R", "G", "B", "S", "M", "C"];

    /// <summary>Each kind with <paramref name="depth"/> parts named by letter and id; <paramref name="shades"/> picks a part's shades by name.</summary>
    public static CatalogueContent Named(int depth, Func<string, string>? shades = null, Func<int, int>? countOf = null) => new()
    {
        Pools = Kinds.Select((kind, k) => new PoolContent
        {
            Kind = kind,
            AttributeName = kind + " value",
            CamPos = [0.2f * k, 0.1f, -1.5f],
            LookPos = [0.2f * k, 0f, 0f],
            Parts = Enumerable.Range(0, countOf?.Invoke(k) ?? depth).Select(i =>
            {
                string name = Letters[k] + i;
                return new PartContent
                {
                    Name = name,
                    Stats = (10 + i).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    StatsValue = 10 + i,
                    RevPerMin = k == 0 ? (100 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "0",
                    Shades = shades?.Invoke(name) ?? PartContent.BothShades,
                };
            }).ToArray(),
        }).ToArray(),
    };
}
