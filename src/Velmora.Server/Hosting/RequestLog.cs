using System.Diagnostics;

namespace Velmora.Server.Hosting;

/// <summary>
/// One log line a request: method, path, status and time. The query is left out, because the room
/// hub's connections carry the session token in it; the host's own request lines are turned off.
/// </summary>
internal static class RequestLog
{
    public const string Category = "Velmora.Server.Requests";

    /// <summary>The host's category that logs each whole address.</summary>
    public const string HostCategory = "Microsoft.AspNetCore.Hosting.Diagnostics";

    public static IApplicationBuilder UseRequestLog(this IApplicationBuilder app)
    {
        var log = app.ApplicationServices.GetRequiredService<ILoggerFactory>().CreateLogger(Category);
        return app.Use(async (http, next) =>
        {
            if (!log.IsEnabled(LogLevel.Information))
            {
                await next(http);
                return;
            }
            var started = Stopwatch.GetTimestamp();
            try
            {
                await next(http);
            }
            finally
            {
                log.LogInformation("{Method} {Path} {Status} in {Milliseconds:0.0} ms", http.Request.Method,
                    http.Request.PathBase + http.Request.Path, http.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        });
    }
}
