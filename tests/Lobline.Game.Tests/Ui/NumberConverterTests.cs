/*
 * Pins the short texts NumberConverter makes of amounts and times, down to rounding, culture and
 * reuse of a string already shown. Its output follows the current culture, so the tests set that
 * through CultureScope, which puts the former culture back when disposed.
 */
using System.Globalization;
using Lobline.Game.Ledger;
using Lobline.Game.Tests.TestSupport;

namespace Lobline.Game.Tests.Ui;

[Collection(NoProcessStateCollection.Name)]
public class NumberConverterTests
{
    /// <summary>
    /// The unit is picked from the unrounded number: 999,999 is still in the thousands, and 999.999
    /// then rounds up to "1000K" instead of turning into "1M". Negative numbers are written out in
    /// full.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1250, "1.2K")] // halves to even
    [InlineData(1350, "1.4K")]
    [InlineData(1550, "1.5K")] // 1.55 is just below the half in single precision
    [InlineData(2000, "2K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_500_000, "2.5M")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(int.MaxValue, "2.1B")]
    [InlineData(-5000, "-5000")]
    public void Convert_abbreviates_thousands_millions_and_milliards(int number, string expected)
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        Assert.Equal(expected, NumberConverter.Convert(number));
    }

    /// <summary>
    /// 1200 and 1249 both read "1.2K", so the same string object must come back; 1251 reads "1.3K"
    /// and needs a new one. Comparing with a fresh conversion as well catches a stale text being
    /// handed back.
    /// </summary>
    [Theory]
    [InlineData(1200, 1249, true)]
    [InlineData(1249, 1251, false)]
    [InlineData(7, 7, true)]
    [InlineData(7, 8, false)]
    public void Convert_hands_back_the_text_shown_when_it_already_reads_so(int before, int after, bool same)
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        var shown = NumberConverter.Convert(before);
        var next = NumberConverter.Convert(after, shown);
        Assert.Equal(NumberConverter.Convert(after), next);
        Assert.Equal(same, ReferenceEquals(shown, next));
    }

    [Fact]
    public void Convert_writes_the_decimal_separator_of_the_current_culture()
    {
        // InvariantCulture is read-only; its clone can be changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        using var _ = new CultureScope(comma);
        Assert.Equal("1,2K", NumberConverter.Convert(1250));
    }

    /// <summary>
    /// 3725 s is 1 h, 2 min and 5 s. Hours are written without a leading zero, minutes and seconds
    /// with one.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59f, "00:59")]
    [InlineData(59.999f, "00:59")] // whole seconds, floored: never "00:60"
    [InlineData(60f, "01:00")]
    [InlineData(61.5f, "01:01")]
    [InlineData(3599.9f, "59:59")]
    [InlineData(3600f, "1:00:00")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(36000f, "10:00:00")]
    public void TimeFormatter_shows_minutes_and_whole_seconds_and_hours_from_an_hour_on(float seconds, string expected)
    {
        using var _ = new CultureScope(CultureInfo.InvariantCulture);
        Assert.Equal(expected, NumberConverter.TimeFormatter(seconds));
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor's body, so this holds the culture from
        /// before the switch.
        /// </summary>
        private readonly CultureInfo _before = CultureInfo.CurrentCulture;

        public CultureScope(CultureInfo culture) => CultureInfo.CurrentCulture = culture;

        public void Dispose() => CultureInfo.CurrentCulture = _before;
    }
}
