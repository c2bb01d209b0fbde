/*
 * Pins three static helpers of AppSaveDataStore that validate a typed download code, group it for
 * display and create a new one.
 */
using Kobaruto.Game.Save;

namespace Kobaruto.Game.Tests.Save;

public sealed class DownloadCodeTests
{
    /// <summary>
    /// Separators and letters are ignored and the digits counted: the 1234-56789-13579-24680 case
    /// leaves 4 + 15 = 19, so it is refused.
    /// </summary>
    [Theory]
    [InlineData("12345-67890-13579-24680", true)]
    [InlineData("12345 67890 13579 24680", true)]
    [InlineData("code12345x67890y13579z24680", true)]
    [InlineData("1234567890", false)]
    [InlineData("1234-56789-13579-24680", false)]
    [InlineData("", false)]
    public void A_typed_code_is_valid_when_twenty_digits_remain(string typed, bool valid)
        => Assert.Equal(valid, AppSaveDataStore.ValidateDownloadCode(typed));

    [Theory]
    [InlineData("12345678901234567890", "12345-67890-12345-67890")]
    [InlineData("1234567", "12345-67")]
    [InlineData("", "")]
    public void The_display_form_groups_by_five(string code, string display)
        => Assert.Equal(display, AppSaveDataStore.CombertToDisplayDownloadCode(code));

    [Fact]
    public void A_new_code_has_four_blocks_of_five_different_digits()
    {
        for (int n = 0; n < 50; n++)
        {
            var code = AppSaveDataStore.CreateDownloadCode();
            Assert.Matches("^[0-9]{20}$", code);
            // Digits may recur across blocks, but five distinct characters in five places rule out
            // a repeat within one.
            for (int block = 0; block < 4; block++)
                Assert.Equal(5, code.Substring(block * 5, 5).Distinct().Count());
        }
    }
}
