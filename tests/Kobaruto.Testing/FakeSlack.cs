using System.Collections.Concurrent;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Kobaruto.Testing;

/// <summary>
/// A stand-in for the chat service's Web API on 127.0.0.1 that checks each call as the service does:
/// the method, the bearer token, the fields; uploads go to the address it handed out. Every request
/// is recorded; <see cref="Script"/> can make a call answer otherwise.
/// </summary>
public sealed class FakeSlack : IDisposable
{
    public const string Token = "xoxb-test-token-0123";
    private readonly WebApplication _app;
    private int _fileCounter;

    public FakeSlack()
    {
        var builder = WebApplication.CreateBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        _app = builder.Build();
        _app.Run(Handle);
        _app.StartAsync().GetAwaiter().GetResult();
        Url = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/') + "/api/";
    }

    /// <summary>The Web API's base address, ending in "/".</summary>
    public string Url { get; }

    public sealed record Call(string Method, string Path, string? Authorization, string ContentType, byte[] Body)
    {
        public string Text => Encoding.UTF8.GetString(Body);
        public JsonObject Json => JsonNode.Parse(Body)!.AsObject();
    }

    public ConcurrentQueue<Call> Calls { get; } = new();

    /// <summary>For the n-th call (from 0): a status, a body and headers to answer instead, or a delay in ms.</summary>
    public ConcurrentDictionary<int, (int Status, string Body, string? RetryAfter, int DelayMs)> Script { get; } = new();

    private async Task Handle(HttpContext context)
    {
        using var buffer = new MemoryStream();
        await context.Request.Body.CopyToAsync(buffer);
        var call = new Call(context.Request.Method, context.Request.Path.Value ?? "", context.Request.Headers.Authorization.ToString(),
            context.Request.ContentType ?? "", buffer.ToArray());
        int index = Calls.Count;
        Calls.Enqueue(call);
        if (Script.TryGetValue(index, out var scripted))
        {
            if (scripted.DelayMs > 0) await Task.Delay(scripted.DelayMs);
            if (scripted.RetryAfter is not null) context.Response.Headers.RetryAfter = scripted.RetryAfter;
            context.Response.StatusCode = scripted.Status;
            await context.Response.WriteAsync(scripted.Body);
            return;
        }
        await Answer(context, call);
    }

    private async Task Answer(HttpContext context, Call call)
    {
        if (call.Path.StartsWith("/upload/", StringComparison.Ordinal))
        {
            // The upload address is signed by itself: no token, raw bytes.
            await context.Response.WriteAsync($"OK - {call.Body.Length}");
            return;
        }
        if (call.Method != "POST" || call.Authorization != "Bearer " + Token)
        {
            await Json(context, new JsonObject { ["ok"] = false, ["error"] = "not_authed" });
            return;
        }
        switch (call.Path)
        {
            case "/api/chat.postMessage" when call.Json["channel"] is not null && call.Json["text"] is not null:
                await Json(context, new JsonObject { ["ok"] = true, ["ts"] = "1.0" });
                return;
            case "/api/files.getUploadURLExternal":
                var form = Form(call.Text);
                if (!form.ContainsKey("filename") || !int.TryParse(form.GetValueOrDefault("length"), out _)) break;
                var id = "F" + Interlocked.Increment(ref _fileCounter);
                var host = $"{context.Request.Scheme}://{context.Request.Host}";
                await Json(context, new JsonObject { ["ok"] = true, ["upload_url"] = $"{host}/upload/{id}", ["file_id"] = id });
                return;
            case "/api/files.completeUploadExternal" when call.Json["files"] is JsonArray { Count: 1 } && call.Json["channel_id"] is not null:
                await Json(context, new JsonObject { ["ok"] = true, ["files"] = new JsonArray() });
                return;
        }
        await Json(context, new JsonObject { ["ok"] = false, ["error"] = "invalid_arguments" });
    }

    public static Dictionary<string, string> Form(string body)
        => body.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2))
            .ToDictionary(p => Uri.UnescapeDataString(p[0]), p => p.Length > 1 ? Uri.UnescapeDataString(p[1].Replace('+', ' ')) : "");

    private static Task Json(HttpContext context, JsonObject body)
    {
        context.Response.ContentType = "application/json";
        return context.Response.WriteAsync(body.ToJsonString());
    }

    public void Dispose()
    {
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
