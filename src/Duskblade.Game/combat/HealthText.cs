using System.Globalization;

namespace Duskblade.Game.Combat;

/// <summary>
/// The log line an enemy writes with its health after a hit: the number as invariant text, taken from a
/// table made while the level loads (every hundredth and thousandth from −1 to 1, and each other value
/// the first time it comes up), so a hit in play writes its line without making a string.
/// </summary>
internal static class HealthText
{
    private const int MostKept = 4096;

    private static readonly Dictionary<float, string> Known = Build();
    private static readonly string NegativeZero = (-0f).ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes the table now (an enemy being created calls this), not at the first hit.</summary>
    public static void Warm() => _ = Known.Count;

    public static string Of(float health)
    {
        // The table's keys compare as numbers, where −0 is 0; its text is not.
        if (health == 0f && float.IsNegative(health)) return NegativeZero;
        if (Known.TryGetValue(health, out var text)) return text;
        text = health.ToString(CultureInfo.InvariantCulture);
        if (Known.Count < MostKept && !float.IsNaN(health)) Known[health] = text;
        return text;
    }

    private static Dictionary<float, string> Build()
    {
        var table = new Dictionary<float, string>(MostKept);
        for (var k = -1000; k <= 1000; k++)
        {
            Add(table, k / 1000f);
            if (k % 10 == 0) Add(table, k / 10 / 100f);
        }
        return table;

        static void Add(Dictionary<float, string> table, float v) => table.TryAdd(v, v.ToString(CultureInfo.InvariantCulture));
    }
}
