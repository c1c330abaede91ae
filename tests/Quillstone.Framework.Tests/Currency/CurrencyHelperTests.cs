namespace Quillstone.Framework.Tests.Currency;

public sealed class CurrencyHelperTests
{
    // Expected texts worked by hand in single precision: divide by 1000 until below 1000, then
    // floor at 100 and over, one decimal from 10, two decimals below 10, trailing zeros dropped.
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(999, "999")]
    [InlineData(-1, "-1")]
    [InlineData(-999, "-999")]
    [InlineData(-1000, "-1000")]
    [InlineData(-1234567, "-1234567")]
    [InlineData(int.MinValue, "-2147483648")]
    // K: 1.00 -> 1.0 -> 1; 1.10 -> 1.1; 9.999 rounds to 10.00 -> 10 with the suffix kept.
    [InlineData(1000, "1K")]
    [InlineData(1001, "1K")]
    [InlineData(1010, "1.01K")]
    [InlineData(1100, "1.1K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(9990, "9.99K")]
    [InlineData(9999, "10K")]
    [InlineData(10000, "10K")]
    [InlineData(12000, "12K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99940, "99.9K")]
    [InlineData(99999, "100K")]
    [InlineData(100000, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    // M
    [InlineData(1000000, "1M")]
    [InlineData(1234567, "1.23M")]
    [InlineData(1500000, "1.5M")]
    [InlineData(12300000, "12.3M")]
    [InlineData(100000000, "100M")]
    [InlineData(999000000, "999M")]
    // B: 999 999 999 is 1 000 000 000 as a float, so it already reads 1B; the largest int gives 2.15B.
    [InlineData(999999999, "1B")]
    [InlineData(1000000000, "1B")]
    [InlineData(1500000000, "1.5B")]
    [InlineData(int.MaxValue, "2.15B")]
    public void Int_amounts_read_as_the_panels_show_them(int value, string expected) =>
        Assert.Equal(expected, CurrencyHelper.Format(value));

    // T and Qa are beyond an int balance; the wide form reaches them with the same rules.
    [Theory]
    [InlineData(999999L, "999K")]
    [InlineData(1000000000000L, "1T")]
    [InlineData(1500000000000L, "1.5T")]
    [InlineData(12300000000000L, "12.3T")]
    [InlineData(123000000000000L, "123T")]
    [InlineData(1000000000000000L, "1Qa")]
    [InlineData(2500000000000000L, "2.5Qa")]
    [InlineData(999000000000000000L, "999Qa")]
    // Past Qa the text keeps its size instead of dropping the suffix: 9.22e18 is 9223Qa, not 9.22.
    [InlineData(long.MaxValue, "9223Qa")]
    [InlineData(-5000000000000L, "-5000000000000")]
    public void Wide_amounts_reach_the_T_and_Qa_suffixes(long value, string expected) =>
        Assert.Equal(expected, CurrencyHelper.Format(value));

    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(1, "K")]
    [InlineData(2, "M")]
    [InlineData(3, "B")]
    [InlineData(4, "T")]
    [InlineData(5, "Qa")]
    [InlineData(6, "")]
    public void Suffix_by_thousand_steps(int index, string expected) => Assert.Equal(expected, CurrencyHelper.GetDigits(index));
}
