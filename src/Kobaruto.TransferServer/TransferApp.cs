/*
 * Builds an HTTP service that stores and returns save files by app identifier, code and file name.
 * Build settles the options first and refuses to go on when they report a problem, then registers
 * the options, the rules and the storage as singletons, which the route handlers receive as
 * parameters. A request passes the logging step, then the rate limiter, then Upload or Download.
 * Both handlers check the key first and the names next, and call the storage last. The health
 * route sits outside the rate-limited group and asks for no key.
 */
using System.Diagnostics;
using System.Threading.RateLimiting;
using Kobaruto.TransferServer.Storage;
using Microsoft.AspNetCore.Http.Features;

namespace Kobaruto.TransferServer;

/// <summary>Builds the service: the two file routes, the health route, the limits and the request log.</summary>
public static class TransferApp
{
    public const string ApiKeyHeader = "X-Api-Key";
    /// <summary>
    /// Upload reads this name from the form, Download from the query string.
    /// </summary>
    public const string AppField = "appIdentifier";
    public const string FileField = "file";
    private const string RatePolicy = "per-client";
    // Room for the form's boundaries and the identifier field around the file itself.
    private const long FormOverheadBytes = 16 * 1024;

    /// <summary>The configured application, not yet started; <paramref name="options"/> null reads the configuration,
    /// and <paramref name="configure"/> may add services (a log sink) before it is built.</summary>
    public static WebApplication Build(string[] args, TransferOptions? options = null, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // Runs before the options are read, so configuration sources added here still reach
        // TransferOptions.From.
        configure?.Invoke(builder);
        options ??= TransferOptions.From(builder.Configuration);
        var problem = options.Problem();
        if (problem is not null) throw new TransferConfigurationException(problem);

        // One sum feeds both the server's body limit and the form reader's, so they move together.
        // With the default of 1,048,576 bytes for a file it is 1,064,960.
        long maxBody = options.MaxFileBytes + FormOverheadBytes;
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = maxBody);
        builder.Services.Configure<FormOptions>(f => f.MultipartBodyLengthLimit = maxBody);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(new TransferRules(options));
        // The factory runs when the storage is first asked for, not during Build. Problem has
        // already refused other values, so whatever is not "s3" here is "disk".
        builder.Services.AddSingleton<ISaveFileStorage>(_ => options.Storage == "s3"
            ? new S3SaveFileStorage(options.S3)
            : new DiskSaveFileStorage(options.DataFolder));
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Each remote address has its own one-minute window, and requests without an address
            // share "unknown". With the default of 60, the 61st request in a window gets 429 at
            // once, because nothing is queued.
            limiter.AddPolicy(RatePolicy, context => RateLimitPartition.GetFixedWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.RequestsPerMinute,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
        });

        var app = builder.Build();
        // Registered ahead of the limiter, so requests it turns away with 429 are logged too.
        app.Use(LogRequest);
        app.UseRateLimiter();
        app.MapGet("/healthz", () => Results.Ok("ok"));
        var files = app.MapGroup("/v1/files").RequireRateLimiting(RatePolicy);
        files.MapPost("/{code}/{fileName}", Upload).DisableAntiforgery();
        files.MapGet("/{code}/{fileName}", Download);
        return app;
    }

    private static async Task<IResult> Upload(HttpContext context, string code, string fileName, TransferRules rules, ISaveFileStorage storage, TransferOptions options)
    {
        // A missing header converts to null, which IsKey refuses. Checking the key first gives a
        // caller without it the same 403 whatever the names are.
        if (!rules.IsKey(context.Request.Headers[ApiKeyHeader])) return Results.StatusCode(StatusCodes.Status403Forbidden);
        if (!TransferRules.IsCode(code) || !rules.IsFileName(fileName)) return Results.BadRequest();
        if (!context.Request.HasFormContentType) return Results.BadRequest();
        // ContentLength is null when the client declares no length. The comparison is then false,
        // and the limits on reading the body decide instead.
        if (context.Request.ContentLength > options.MaxFileBytes + FormOverheadBytes) return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);

        IFormCollection form;
        // Only the 413 form of BadHttpRequestException becomes a result here; one with another
        // status leaves the method.
        try
        {
            form = await context.Request.ReadFormAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
        }
        catch (InvalidDataException)
        {
            // The multipart reader reports an over-long section this way.
            return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
        }

        // A missing field converts to null and is refused; a repeated one is joined with commas,
        // so it has to match an accepted identifier as a whole.
        if (!rules.IsApp(form[AppField])) return Results.BadRequest();
        var file = form.Files.GetFile(FileField);
        if (file is null) return Results.BadRequest();
        // The body limit leaves room for the form, so a file slightly too long can get this far:
        // 1,050,000 bytes fit in the default body limit but exceed the file limit.
        if (file.Length > options.MaxFileBytes) return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);

        var bytes = new byte[file.Length];
        // ReadExactlyAsync throws if the stream ends early, so an array with an unfilled tail is
        // not stored.
        await using (var stream = file.OpenReadStream())
            await stream.ReadExactlyAsync(bytes, context.RequestAborted);
        await storage.WriteAsync(form[AppField].ToString(), code, fileName, bytes, context.RequestAborted);
        return Results.StatusCode(StatusCodes.Status201Created);
    }

    private static async Task<IResult> Download(HttpContext context, string code, string fileName, TransferRules rules, ISaveFileStorage storage)
    {
        if (!rules.IsKey(context.Request.Headers[ApiKeyHeader])) return Results.StatusCode(StatusCodes.Status403Forbidden);
        string? app = context.Request.Query[AppField];
        if (!TransferRules.IsCode(code) || !rules.IsFileName(fileName) || !rules.IsApp(app)) return Results.BadRequest();
        // IsApp has refused null by now, which is what allows app! here. A null result means there
        // is no such file and becomes 404.
        var bytes = await storage.ReadAsync(app!, code, fileName, context.RequestAborted);
        return bytes is null ? Results.NotFound() : Results.Bytes(bytes, "application/octet-stream");
    }

    /// <summary>One line a request: never a header, a query value or a body, and the code masked.</summary>
    private static async Task LogRequest(HttpContext context, Func<Task> next)
    {
        var clock = Stopwatch.StartNew();
        // The line is written after the rest of the pipeline has run, so it carries the final
        // status and the whole time taken.
        await next();
        var logger = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Transfer");
        logger.LogInformation("{Method} {Path} {Status} {Ms} ms from {Client}",
            context.Request.Method, MaskedPath(context.Request.Path), context.Response.StatusCode,
            clock.ElapsedMilliseconds, context.Connection.RemoteIpAddress);
    }

    private static string MaskedPath(PathString path)
    {
        // For "/v1/files/12345678901234567890/SaveFile.sav" parts[3] is the code, and it is logged
        // as "1234" and sixteen asterisks. Four parts are enough, so a path that ends at the code
        // is masked as well.
        var parts = (path.Value ?? string.Empty).Split('/');
        // "/v1/files/{code}/{file}" splits into "", "v1", "files", code, file.
        if (parts.Length >= 4 && parts[1] == "v1" && parts[2] == "files") parts[3] = TransferRules.Masked(parts[3]);
        return string.Join('/', parts);
    }
}

/// <summary>The service's settings cannot work; the message says which one.</summary>
public sealed class TransferConfigurationException(string message) : Exception(message);
