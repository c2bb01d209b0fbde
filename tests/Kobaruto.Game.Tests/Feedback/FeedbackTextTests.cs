/*
 * Checks the wording of a feedback report and the sealing of its secrets on plain strings, with no
 * host, form or network. The report tests compare whole texts, so one moved heading or line break
 * fails them. The secret tests pair Encrypt with TryDecrypt, which signals failure by returning
 * null.
 */
using Kobaruto.Game.Feedback;

namespace Kobaruto.Game.Tests.Feedback;

public sealed class FeedbackTextTests
{
    private sealed class Line(string text) : IFeedbackerHandler
    {
        public string GetAddFeedbackMessage() => text;
    }

    [Fact]
    public void The_report_reads_in_the_developers_order_with_build_info_and_extra_lines()
    {
        // The build info holds two lines of its own, which go unchanged under the environment
        // heading, after the device.
        var details = new FeedbackReport.Details("不具合", "Kobaruto Tower", "com.kobaruto.tower", "1.2.3", "MainGameScene",
            "u-1", "Linux 6.1", "desk", "Target : linux\nBuild : 7", new DateTime(2026, 12, 25, 9, 5, 0), "It froze.");
        // Handlers are read in the order given. The expected text has only first and third, so the
        // middle one must not leave a blank line.
        var text = FeedbackReport.Build(details, [new Line("first"), new Line(""), new Line("third")]);
        Assert.Equal(
            "「不具合の報告」が届きました\n\n" +
            "【ゲーム】\nGame Names : Kobaruto Tower (com.kobaruto.tower)\nGameVersion : 1.2.3\nScene : MainGameScene\n" +
            "【環境】\nUserID : u-1\nOS : Linux 6.1\nDevice : desk\n" +
            "Target : linux\nBuild : 7\n" +
            "【送信時間】\n2026.12.25 09:05\n\n" +
            "【メッセージ】\nIt froze.\n\n" +
            "【追加メッセージ】\nfirst\nthird\n", text);
        // Without handlers the heading itself has to go, not just the lines under it.
        Assert.DoesNotContain("【追加メッセージ】", FeedbackReport.Build(details with { BuildInfo = "" }, []));
    }

    /// <summary>
    /// The time is cut to the minute, so the 5 seconds don't appear, and the stack keeps its
    /// leading spaces.
    /// </summary>
    [Fact]
    public void A_collected_error_has_its_time_scene_type_message_and_stack()
        => Assert.Equal("[2026.01.02 03:04] Scene : Title\n[Exception] boom\n  at X()\n",
            FeedbackReport.LogLine(new DateTime(2026, 1, 2, 3, 4, 5), "Title", "Exception", "boom", "  at X()"));

    [Theory]
    [InlineData("xoxb-1234", "pass")]
    [InlineData("", "pass")]
    [InlineData("トークン", "p")]
    public void A_sealed_secret_opens_with_its_password_only(string secret, string password)
    {
        var sealedText = SecretCipher.Encrypt(secret, password);
        // Every string contains the empty one, so this check would fail for a secret with no
        // characters.
        if (secret.Length > 0) Assert.DoesNotContain(secret, sealedText);
        Assert.Equal(secret, SecretCipher.TryDecrypt(sealedText, password));
        Assert.Null(SecretCipher.TryDecrypt(sealedText, password + "x"));
        Assert.NotEqual(sealedText, SecretCipher.Encrypt(secret, password)); // a fresh salt and nonce each time
    }

    /// <summary>
    /// Bad input has to come back as null. An exception would reach the caller and fail the test.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("")]
    public void A_damaged_sealed_text_opens_to_nothing(string sealedText) => Assert.Null(SecretCipher.TryDecrypt(sealedText, "pass"));

    [Fact]
    public void Generated_passwords_use_only_the_allowed_characters()
    {
        var password = FeedbackerSetting.GeneratePassword(64);
        Assert.Equal(64, password.Length);
        Assert.All(password, c => Assert.Contains(c, FeedbackerSetting.PWS_CHARS));
        Assert.NotEqual(password, FeedbackerSetting.GeneratePassword(64));
    }
}
