using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kobaruto.Engine.Coroutines;
using Kobaruto.Engine.Web;

namespace Kobaruto.Game.Feedback;

/// <summary>
/// The calls a report needs from the chat service's Web API, each a routine across frames: a plain
/// message, and a file through the external upload (ask for an address, send the bytes there, then
/// complete it into the channel with a comment). The token travels only in the Authorization header.
/// An answer is a success only when it is JSON with "ok": true; a 429 is retried once after Retry-After.
/// </summary>
public sealed class SlackWebApi
{
    public const int TimeoutSeconds = 30;
    public const float MaxRetryAfterSeconds = 30f;
    private readonly string _baseUrl;
    private readonly string _token;

    public SlackWebApi(string baseUrl, string token)
    {
        _baseUrl = baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/";
        _token = token;
    }

    /// <summary>Seconds one request may take.</summary>
    public int Timeout { get; set; } = TimeoutSeconds;

    /// <summary>How one call ended: <see cref="Text"/> is the answer's body or the error.</summary>
    public sealed class Result
    {
        public bool Done { get; internal set; }
        public bool Ok { get; internal set; }
        public string Text { get; internal set; } = string.Empty;
    }

    public IEnumerator PostMessage(string channel, string text, Result result)
    {
        var body = new JsonObject { ["channel"] = channel, ["text"] = text }.ToJsonString();
        return Call(() => Json("chat.postMessage", body), result);
    }

    /// <summary>Uploads <paramref name="bytes"/> as <paramref name="fileName"/> and shares it in the channel.</summary>
    public IEnumerator UploadFile(string channel, string fileName, string title, byte[] bytes, string? comment, Result result)
    {
        var address = new Result();
        yield return Call(() => WebRequest.PostForm(_baseUrl + "files.getUploadURLExternal", [
            new("filename", fileName),
            new("length", bytes.Length.ToString(CultureInfo.InvariantCulture)),
        ]), address);
        if (!address.Ok || Field(address.Text, "upload_url") is not { } uploadUrl || Field(address.Text, "file_id") is not { } fileId)
        {
            Finish(result, false, address.Text);
            yield break;
        }

        var sent = new Result();
        yield return Send(() => WebRequest.Post(uploadUrl, bytes, "application/octet-stream"), sent, expectJson: false);
        if (!sent.Ok)
        {
            Finish(result, false, sent.Text);
            yield break;
        }

        var complete = new JsonObject
        {
            ["files"] = new JsonArray(new JsonObject { ["id"] = fileId, ["title"] = title }),
            ["channel_id"] = channel,
        };
        if (comment is not null) complete["initial_comment"] = comment;
        var json = complete.ToJsonString();
        yield return Call(() => Json("files.completeUploadExternal", json), result);
    }

    private WebRequest Json(string method, string body) => WebRequest.Post(_baseUrl + method, body, "application/json; charset=utf-8");

    private IEnumerator Call(Func<WebRequest> make, Result result) => Send(make, result, expectJson: true);

    private IEnumerator Send(Func<WebRequest> make, Result result, bool expectJson)
    {
        for (int attempt = 0; ; attempt++)
        {
            using var request = make();
            // The upload address is the service's own signed link; it takes no token.
            if (expectJson) request.SetRequestHeader("Authorization", "Bearer " + _token);
            request.timeout = Timeout;
            yield return request.SendWebRequest();
            if (request.responseCode == 429 && attempt == 0)
            {
                yield return new WaitForSecondsRealtime(RetryAfter(request.GetResponseHeader("Retry-After")));
                continue;
            }
            if (request.result != WebRequestResult.Success)
            {
                Finish(result, false, string.IsNullOrEmpty(request.downloadedText) ? request.error ?? "failed" : request.downloadedText);
                yield break;
            }
            var text = request.downloadedText;
            Finish(result, !expectJson || IsOk(text), text);
            yield break;
        }
    }

    private static float RetryAfter(string? header)
        => float.TryParse(header, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0 ? Math.Min(s, MaxRetryAfterSeconds) : 1f;

    private static bool IsOk(string text)
    {
        try
        {
            return JsonNode.Parse(text) is JsonObject o && o["ok"] is JsonValue v && v.TryGetValue(out bool ok) && ok;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string? Field(string json, string name)
    {
        try
        {
            return JsonNode.Parse(json)?[name]?.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static void Finish(Result result, bool ok, string text)
    {
        result.Ok = ok;
        result.Text = text;
        result.Done = true;
    }
}
