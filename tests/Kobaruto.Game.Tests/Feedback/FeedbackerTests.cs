/*
 * Drives the feedback form in a headless host against a local fake chat server, then compares the
 * form's state with the calls the server recorded. The constructor writes the settings file,
 * starts the host and opens the form; xUnit builds a new instance per test, so no folder, server
 * or form is shared. Send types a message, clicks and runs the host until the form is idle, after
 * which the calls can be read in order. Answers that differ from the normal success must be put in
 * the server's Script before the send. A nested class reuses this setup with a password that
 * doesn't match.
 */
using System.Text;
using System.Text.Json;
using Kobaruto.Engine.Diagnostics;
using Kobaruto.Engine.Headless;
using Kobaruto.Engine.Localization;
using Kobaruto.Game.Feedback;
using Kobaruto.Testing;

namespace Kobaruto.Game.Tests.Feedback;

/// <summary>Reports posted to a local stand-in of the chat service, checked call by call.</summary>
public sealed class FeedbackerTests : IDisposable
{
    private const string Password = "s3cret-pass";
    private const string Channel = "C0TEST";
    /// <summary>
    /// Calls keeps the requests in order of arrival. Script maps a call's number, counted from 0,
    /// to its status, body, Retry-After value and delay; calls without an entry succeed.
    /// </summary>
    private readonly FakeSlack _slack = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kobaruto-feedback-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;
    private readonly Feedbacker _form;

    public FeedbackerTests() : this(Password) { }

    /// <summary>
    /// The token is encrypted with the constant Password whatever is passed here. Only the password
    /// stored beside it changes, so any other argument gives settings that can't open their own
    /// token.
    /// </summary>
    private FeedbackerTests(string password)
    {
        Directory.CreateDirectory(_folder);
        // The file must be on disk before the form reads its settings. ApiBaseUrl is what turns
        // its requests to the local server.
        File.WriteAllText(Path.Combine(_folder, FeedbackerSetting.UserFileName), JsonSerializer.Serialize(new
        {
            SlackChannel = Channel,
            SlackTokenEncrypted = SecretCipher.Encrypt(FakeSlack.Token, Password),
            EncryptPassword = password,
            ApiBaseUrl = _slack.Url,
        }));
        _host = new GameHost(new GameHostOptions { UserDataFolder = _folder });
        // The template has to be registered before Initialize needs it, and the frames give the
        // form time to appear, because instance is then used without a null check.
        FeedbackerTemplate.Register(_host.Engine.Resources);
        Feedbacker.Initialize("user-1");
        _host.RunFrames(2);
        _form = Feedbacker.instance!;
        Feedbacker.Open();
    }

    public void Dispose()
    {
        // The host goes first so that nothing still sends to the server or holds a file in the
        // folder, which is deleted last.
        _host.Dispose();
        _slack.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Returns after a success, a failure or a click that started nothing; only a send still
    /// running at the time limit fails here. Callers must check sendedFeedback themselves.
    /// </summary>
    private void Send(string message)
    {
        _form.inputField!.text = message;
        _form.ClickSend();
        Assert.True(_host.WaitFor(() => !_form.IsSending, 20));
    }

    /// <summary>
    /// Shortens each upload address to one word, so a test can compare the order of calls without
    /// knowing how the address ends.
    /// </summary>
    private string[] Paths() => _slack.Calls.Select(c => c.Path.StartsWith("/upload/", StringComparison.Ordinal) ? "upload" : c.Path).ToArray();

    [Fact]
    public void A_message_alone_is_one_chat_post_with_the_report_and_the_form_is_cleared()
    {
        // With no logged error and no screenshot there is no file to carry the message, so it goes
        // out as a plain chat post.
        Assert.Equal("", _form.logStg);
        Send("  The bus never comes.  ");
        var call = Assert.Single(_slack.Calls);
        Assert.Equal("/api/chat.postMessage", call.Path);
        Assert.Equal("Bearer " + FakeSlack.Token, call.Authorization);
        Assert.Equal(Channel, call.Json["channel"]!.GetValue<string>());
        var text = call.Json["text"]!.GetValue<string>();
        Assert.StartsWith("「Bug Reportの報告」が届きました\n\n【ゲーム】\nGame Names : Kobaruto Tower (com.kobaruto.tower)\n", text);
        Assert.Contains("\n【環境】\nUserID : user-1\nOS : ", text);
        // The spaces around the typed message are trimmed, and no section for extra messages
        // follows it.
        Assert.EndsWith("\n\n【メッセージ】\nThe bus never comes.\n\n", text);
        Assert.True(_form.sendedFeedback);
        Assert.Equal(string.Empty, _form.inputField!.text);
        Assert.True(_form.closeBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void A_screenshot_and_logged_errors_go_up_as_two_files_the_picture_first()
    {
        // Only the error may reach logStg. The warning is there to show that lower levels are left
        // out.
        Log.Warning("only a warning");
        Log.Error("the coin fell through the floor");
        _form.ClickShowScreenShot();
        Assert.True(_form.screenshotBtn!.gameObject.activeSelf);
        _form.ClickScreenShot();
        // The capture is finished by running frames, so the picture can't be checked right after
        // the click.
        _host.RunFrames(2);
        Assert.NotNull(_form.ScreenshotPng);
        Assert.Contains("the coin fell through the floor", _form.logStg);
        Assert.DoesNotContain("only a warning", _form.logStg);

        Send("Look at this");
        Assert.Equal(new[]
        {
            "/api/files.getUploadURLExternal", "upload", "/api/files.completeUploadExternal",
            "/api/files.getUploadURLExternal", "upload", "/api/files.completeUploadExternal",
        }, Paths());
        // Each file takes three calls: ask for an address, upload the bytes, complete. Calls 0 to
        // 2 are therefore the picture and 3 to 5 the error log.
        var calls = _slack.Calls.ToArray();
        var picture = FakeSlack.Form(calls[0].Text);
        Assert.Equal("SRC_Kobaruto Tower_com.kobaruto.tower_user-1.png", picture["filename"]);
        // The length announced in the first call must equal the number of bytes sent in the
        // second.
        Assert.Equal(calls[1].Body.Length.ToString(), picture["length"]);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, calls[1].Body[..4]);
        Assert.Equal("screenShot", calls[2].Json["files"]![0]!["title"]!.GetValue<string>());
        // The report travels as the comment of the first file only; call 5 must have none, or the
        // message would show up twice.
        Assert.StartsWith("「Bug Reportの報告」", calls[2].Json["initial_comment"]!.GetValue<string>());
        Assert.Equal(Channel, calls[2].Json["channel_id"]!.GetValue<string>());
        Assert.Equal("ErrorLog_Kobaruto Tower_com.kobaruto.tower_user-1.txt", FakeSlack.Form(calls[3].Text)["filename"]);
        Assert.Contains("[Error] the coin fell through the floor", calls[4].Text);
        Assert.Null(calls[5].Json["initial_comment"]);
        // A successful send drops the log and the picture, so the next report doesn't carry them
        // again.
        Assert.Equal(string.Empty, _form.logStg);
        Assert.Null(_form.ScreenshotPng);
        Assert.StartsWith("[src] ", _form.LastResult);
    }

    /// <summary>
    /// The screenshot takes calls 0 to 2, so failing call 3 hits the log's first request. Even this
    /// partial success counts as a failure and clears nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 200, "{\"ok\":false,\"error\":\"channel_not_found\"}")] // a refusal carried by HTTP 200
    [InlineData(0, 500, "oops")]
    [InlineData(3, 200, "{\"ok\":false,\"error\":\"invalid_auth\"}")] // the log's upload fails after the message went through
    public void A_failed_request_is_a_failure_that_keeps_everything_for_another_try(int failingCall, int status, string body)
    {
        // The status is compared with its Japanese text, so the language is fixed here without
        // saving it.
        Localizer.SetLanguage("ja", save: false);
        Log.Error("kept for the retry");
        _slack.Script[failingCall] = (status, body, null, 0);
        _form.ClickShowScreenShot();
        _form.ClickScreenShot();
        _host.RunFrames(2);
        Send("again");
        Assert.False(_form.sendedFeedback);
        Assert.Equal("again", _form.inputField!.text);
        Assert.Contains("kept for the retry", _form.logStg);
        Assert.NotNull(_form.ScreenshotPng);
        Assert.Equal("送信に失敗しました。\n申し訳ありません。お手数ですがお時間を空けてお試しください。", Status());
        Assert.True(_form.closeBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void A_request_that_never_answers_times_out_as_a_failure()
    {
        _form.RequestTimeoutSeconds = 1;
        // The delay is far longer than the one-second timeout set above, so the form has to give
        // up by itself although the answer would be a success.
        _slack.Script[0] = (200, "{\"ok\":true}", null, 5000);
        Send("slow");
        Assert.False(_form.sendedFeedback);
        Assert.Equal("slow", _form.inputField!.text);
    }

    [Theory]
    [InlineData(1, true)] // one 429 waits for Retry-After and goes through
    [InlineData(2, false)] // a second 429 is not retried again
    public void A_rate_limit_is_waited_out_once(int limitedAnswers, bool sent)
    {
        for (int i = 0; i < limitedAnswers; i++) _slack.Script[i] = (429, "{\"ok\":false,\"error\":\"ratelimited\"}", "1", 0);
        Send("hello");
        Assert.Equal(sent, _form.sendedFeedback);
        // Both cases end at two calls: one 429 is followed by a success, while two 429s use up the
        // single retry.
        Assert.Equal(2, _slack.Calls.Count);
    }

    [Fact]
    public void The_token_is_only_ever_in_the_authorization_header()
    {
        // The logged error makes the send use the upload calls too, so the token is looked for in
        // those as well as in the message.
        Log.Error("an error to send");
        Send("check the token");
        foreach (var call in _slack.Calls)
        {
            Assert.DoesNotContain(FakeSlack.Token, call.Text);
            Assert.DoesNotContain(FakeSlack.Token, call.Path);
        }
        Assert.All(_slack.Calls.Where(c => !c.Path.StartsWith("/upload/", StringComparison.Ordinal)), c => Assert.Equal("Bearer " + FakeSlack.Token, c.Authorization));
        Assert.DoesNotContain(FakeSlack.Token, _form.LastResult);
        // The engine is shut down before its log files are read, so that they are complete.
        _host.Engine.Dispose();
        foreach (var log in Directory.GetFiles(_folder, "*.log", SearchOption.AllDirectories))
            Assert.DoesNotContain(FakeSlack.Token, File.ReadAllText(log));
        Assert.DoesNotContain(FakeSlack.Token, _host.Platform.ClipboardText);
    }

    [Fact]
    public void Blank_messages_and_taps_during_a_send_do_nothing()
    {
        _form.inputField!.text = "   ";
        _form.ClickSend();
        Assert.False(_form.IsSending);
        // The delayed answer keeps the first send under way while the taps below arrive.
        _slack.Script[0] = (200, "{\"ok\":true}", null, 500);
        _form.inputField.text = "one";
        _form.ClickSend();
        Assert.True(_form.IsSending);
        Assert.False(_form.closeBtn!.gameObject.activeSelf);
        _form.ClickSend();
        _form.ClickClose();
        Assert.True(_form.IsOpen);
        Assert.True(_host.WaitFor(() => !_form.IsSending, 20));
        // One call in the end shows that the second tap was dropped, not queued for later.
        Assert.Single(_slack.Calls);
    }

    [Fact]
    public void Escape_backs_out_of_framing_then_closes_the_form_and_no_panel_below()
    {
        _form.ClickShowScreenShot();
        _host.PressKey(Kobaruto.Engine.Input.Key.Escape);
        _host.RunFrames(1);
        Assert.True(_form.IsOpen);
        Assert.True(_form.contentParent!.gameObject.activeSelf);
        Assert.False(_form.screenshotBtn!.gameObject.activeSelf);

        // The handler stands in for a panel below: it stays silent as long as the form takes the
        // key for itself.
        bool reachedBelow = false;
        Kobaruto.Engine.Ui.UiSystem.Of(_host.Engine).BackPressed += () => reachedBelow = true;
        _host.PressKey(Kobaruto.Engine.Input.Key.Escape);
        _host.RunFrames(1);
        Assert.False(_form.IsOpen);
        Assert.False(reachedBelow);
        _host.PressKey(Kobaruto.Engine.Input.Key.Escape);
        _host.RunFrames(1);
        Assert.True(reachedBelow); // closed, the form gives the key back
    }

    [Fact]
    public void A_second_screenshot_replaces_the_first()
    {
        _form.ClickShowScreenShot();
        _form.ClickScreenShot();
        _host.RunFrames(2);
        // The texture is kept to compare by reference, since two pictures of the same scene could
        // look alike.
        var first = _form.screenShotIcon!.texture;
        _form.ClickShowScreenShot();
        _form.ClickScreenShot();
        _host.RunFrames(2);
        Assert.NotNull(_form.screenShotIcon.texture);
        Assert.NotSame(first, _form.screenShotIcon.texture);
        Assert.Equal((270, 480), (_form.screenShotIcon.texture!.width, _form.screenShotIcon.texture.height));
    }

    private string Status() => _form.logTxt!.text;

    /// <summary>Settings whose password does not open the token.</summary>
    public sealed class WrongPassword : IDisposable
    {
        /// <summary>
        /// Being nested, this class can reach the private constructor and members, and xUnit runs
        /// it as a test class of its own.
        /// </summary>
        private readonly FeedbackerTests _inner = new("not-the-password");

        public void Dispose() => _inner.Dispose();

        [Fact]
        public void Sending_says_it_is_not_configured_and_keeps_the_message()
        {
            _inner.Send("hello");
            // The token fails to open before any request is made, so the server sees nothing.
            Assert.Empty(_inner._slack.Calls);
            Assert.Equal("hello", _inner._form.inputField!.text);
            Assert.Contains("not set up", _inner.Status());
        }
    }
}
