/*
 * Checks that NumberText returns the same string instance until the number or the current culture
 * changes: 1500 and 2000 in en-US, then 2000 in de-DE, make three calls of the factory.
 */
using System.Globalization;

namespace ShopGame.Tests.UI;

public class NumberTextTests
{
    [Fact]
    public void TheTextIsMadeOnceForANumberAndAgainWhenTheNumberOrTheCultureChanges()
    {
        int made = 0;
        var label = new NumberText(v =>
        {
            made++;
            return v.ToString("n0", CultureInfo.CurrentCulture);
        });
        using (new CultureScope("en-US"))
        {
            Assert.Same(label.For(1500), label.For(1500));
            Assert.Equal("1,500", label.For(1500));
            Assert.Equal("2,000", label.For(2000));
        }
        using (new CultureScope("de-DE"))
        {
            Assert.Equal("2.000", label.For(2000));
        }
        Assert.Equal(3, made);
    }
}
