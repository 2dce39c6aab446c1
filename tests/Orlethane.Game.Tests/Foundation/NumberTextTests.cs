/*
 * Checks how FloatParser writes a float as whole digits followed by a run of f marks and reads it
 * back, along with plain decimal text. The cultures listed here also feed theories in other test
 * classes, so a change to the list affects those as well.
 */
using Orlethane.Game.Foundation;

namespace Orlethane.Game.Tests.Foundation;

public class NumberTextTests
{
    /// <summary>
    /// German and Turkish write a decimal comma, which exposes code that formats or parses with the
    /// current culture.
    /// </summary>
    public static TheoryData<string> Cultures => new() { "en-US", "de-DE", "tr-TR" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void WritesAndReadsTheSameTextInEveryLocale(string culture)
    {
        using var _ = new GameFixture(culture);
        (float value, string text, float back)[] table =
        {
            (0.75f, "750000000fffffffff", 0.75f), (85f, "850000000fffffff", 85f), (0f, "0fffffffff", 0f),
            (1f, "1000000000fffffffff", 1f), (-0.5f, "-500000000fffffffff", -0.5f), (0.00075f, "750000fffffffff", 0.00075f),
            (100000000f, "1000000000f", 100000000f), (300000000f, "2147483647f", 214748368f),
        };
        // Each f divides by ten: 850000000 with seven marks is 85. The digits are capped at the
        // largest int, so 300000000 comes back as about 214748365.
        foreach (var (value, text, back) in table)
        {
            Assert.Equal(text, FloatParser.ConvertToIntString(value));
            Assert.Equal(back, FloatParser.ParseFromInt(text));
        }
        // The digits end at the first f, but both marks count: 12 / 100 = 0.12, and the 3 is
        // ignored.
        Assert.Equal(0.12f, FloatParser.ParseFromInt("12f3f"));
        Assert.Equal(2.5f, FloatParser.ParseFromInt("2.5"));
        Assert.Equal(2.5f, FloatParser.ParseFromInt("2,5"));
        Assert.Equal(1.5f, "1.5".ToFloat());
        Assert.Equal(250f, FloatParser.Parse("2.5e2"));
        // The round trip isn't exact for every value; this pins the small error.
        Assert.Equal(123.45602f, FloatParser.ParseFromInt(FloatParser.ConvertToIntString(123.456f)));
    }

    /// <summary>
    /// The cases are marks without digits, both separators in one number, and letters.
    /// </summary>
    [Theory]
    [InlineData("f")]
    [InlineData("-f")]
    [InlineData("1,000.5")]
    [InlineData("abc")]
    public void MalformedNumbersFail(string text) => Assert.ThrowsAny<Exception>(() => FloatParser.ParseFromInt(text));
}
