/*
 * Checks how dotted version texts are parsed and ordered. Comparison goes component by component
 * as integers, and a text outside the accepted form parses to null, so it never reaches a
 * comparison.
 */
using Tarnek.Network;

namespace Tarnek.Tests.Network;

public class BuildVersionTests
{
    /// <summary>
    /// As strings "1.0.4" would sort after "1.0.10", but 4 is less than 10. A missing component
    /// ranks below a written zero, so 1.2 is lower than 1.2.0.
    /// </summary>
    [Theory]
    [InlineData("1.0.4", "1.0.10", true)]
    [InlineData("1.0.10", "1.0.4", false)]
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("1.2.0", "1.2", false)]
    [InlineData("1.0.0", "1.0.0", false)]
    [InlineData("2.0", "1.9.9.9", false)]
    [InlineData("1.0.0.1", "1.0.1", true)]
    public void Versions_compare_component_by_component_as_numbers(string app, string minimum, bool lower) =>
        Assert.Equal(lower, BuildVersion.Parse(app)!.IsLowerThan(BuildVersion.Parse(minimum)!));

    [Theory]
    [InlineData("1")]
    [InlineData("1.2.3.4.5")]
    [InlineData("1..2")]
    [InlineData("1.-2")]
    [InlineData("1.2a")]
    [InlineData(" 1.2")]
    [InlineData("")]
    [InlineData(null)]
    public void Texts_that_are_not_two_to_four_numbers_are_no_version(string? text) => Assert.Null(BuildVersion.Parse(text));
}
