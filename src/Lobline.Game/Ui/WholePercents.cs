namespace Lobline.Game.Ui;

/// <summary>Chances as whole percentages that add up to exactly 100 as shown: each is rounded down, and the points
/// still missing go to the largest remainders (the earlier chance first among equals), so three equal chances read
/// 34 %, 33 %, 33 %, never 33 % three times.</summary>
public static class WholePercents
{
    /// <param name="chances">Chances from 0 to 1 that add up to 1 (within rounding).</param>
    public static int[] Of(IReadOnlyList<double> chances)
    {
        ArgumentNullException.ThrowIfNull(chances);
        var percents = new int[chances.Count];
        if (percents.Length == 0) return percents;
        var remainders = new double[percents.Length];
        var given = 0;
        for (var i = 0; i < percents.Length; i++)
        {
            var exact = Math.Clamp(chances[i], 0.0, 1.0) * 100.0;
            percents[i] = (int)Math.Floor(exact);
            remainders[i] = exact - percents[i];
            given += percents[i];
        }
        // Stable order: among equal remainders the earlier chance gets the point first.
        var order = Enumerable.Range(0, percents.Length).OrderByDescending(i => remainders[i]).ToArray();
        for (var k = 0; given < 100 && k < order.Length; k++, given++) percents[order[k]]++;
        return percents;
    }
}
