/*
 * Turns a ServerSettings into a listening web host. StartAsync tries StartOnAsync once and, when
 * SQLite reports a damaged database, sets that file aside and tries once more. StartOnAsync calls
 * Build, which registers the services and maps the paths without touching the database, then
 * migrates, loads the contest calendar and only then listens. Request handlers can therefore rely
 * on a current schema and a loaded calendar. Singletons hold what outlives a request, while the
 * endpoints and actions are scoped so that they can share one VelmoraDb per request.
 */
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Server.Accounts;
using Velmora.Server.Api;
using Velmora.Server.Content;
using Velmora.Server.Contest;
using Velmora.Server.Promotions;
using Velmora.Server.Data;
using Velmora.Server.Mail;
using Velmora.Server.Operator;
using Velmora.Server.Pictures;
using Velmora.Server.Progress;
using Velmora.Server.Rooms;
using Velmora.Protocol.Contest;
using Velmora.Server.Social;
using Velmora.Protocol.Rooms;

namespace Velmora.Server.Hosting;

/// <summary>Builds and starts the server: services, the database with its migrations, and the paths.</summary>
internal static class ServerApp
{
    /// <summary>Starts a server; a wrong operator file throws <see cref="OperatorFileException"/> before anything listens.</summary>
    /// <remarks>
    /// A database file that is damaged (not a database, or corrupt) is logged and kept aside as
    /// "velmora.db.damaged-N", and the server starts on a new one; <see cref="DatabaseRecovery"/> says so.
    /// </remarks>
    public static async Task<WebApplication> StartAsync(ServerSettings settings, string instance, CancellationToken cancel = default)
    {
        try
        {
            // The await must stay inside the try: returning the task itself would let a damage
            // exception pass the handler below.
            return await StartOnAsync(settings, instance, recovery: null, cancel);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e) when (DatabaseRecovery.IsDamage(e))
        {
            // StartOnAsync has disposed the failed host before this runs, so the file is moved
            // only after that host is gone. The second start is outside the try, so a failure
            // there reaches the caller.
            var recovery = DatabaseRecovery.SetAside(new ServerFolder(settings.DataDir).Database, e);
            var app = await StartOnAsync(settings, instance, recovery, cancel);
            // Logged through the second host, because the first one and its logger are already
            // disposed.
            app.Logger.LogError(e, "The database {Database} is damaged; it is kept as {KeptAs} and the server starts on a new one.", recovery.Database, recovery.KeptAs);
            return app;
        }
    }

    /// <summary>
    /// Either returns a running host, which the caller then owns and must dispose, or throws with
    /// nothing left running. A non-null recovery only passes through to Build, which registers it.
    /// </summary>
    private static async Task<WebApplication> StartOnAsync(ServerSettings settings, string instance, DatabaseRecovery? recovery, CancellationToken cancel)
    {
        var app = Build(settings, instance, recovery);
        try
        {
            // VelmoraDb is registered as scoped, so it needs a scope of its own here. The scope
            // ends, and the context with it, before the first request can arrive.
            await using (var scope = app.Services.CreateAsyncScope())
            {
                var db = scope.ServiceProvider.GetRequiredService<VelmoraDb>();
                await db.Database.MigrateAsync(cancel);
                // With write-ahead logging, readers carry on while one writer commits. SQLite
                // stores the mode in the database file, so repeating this at each start is
                // harmless.
                await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", cancel);
                // Comes after the migration because it reads through the same context, and fills
                // the singleton that later requests share.
                await scope.ServiceProvider.GetRequiredService<ContestCalendar>().LoadAsync(db, cancel);
            }
            // Returns once the host is listening, not when it shuts down. Hosted services such as
            // RoomSweeper start here too, so they also find the schema ready.
            await app.StartAsync(cancel);
            return app;
        }
        catch
        {
            // Covers cancellation as well as errors: the half-started host releases its services
            // before the exception goes on, which StartAsync needs before it moves the database.
            await app.DisposeAsync();
            throw;
        }
    }

    private static WebApplication Build(ServerSettings settings, string instance, DatabaseRecovery? recovery)
    {
        var folder = new ServerFolder(settings.DataDir);
        // Loaded before the builder exists, so a bad operator file throws while there is no host
        // to dispose.
        var operatorSettings = OperatorFile.Load(settings.OperatorFile, folder.Root);
        // The content root is the program's own folder, so configuration files are found there
        // whatever the working directory is.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = settings.Args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseUrls(settings.Urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // Applies to every path, not only the API. A form that exceeds it fails while being
            // read, which ReadFormOrNullAsync turns into null.
            k.Limits.MaxRequestBodySize = ApiEndpoint.MaxBodyBytes;
        });
        // Entity Framework logs each SQL command at the information level, which would flood a log
        // that is open to that level.
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore", LogLevel.Warning);
        builder.Logging.AddFilter(RequestLog.HostCategory, LogLevel.Warning);
        // Must run before the block below: ClearProviders would also remove a provider added
        // earlier.
        if (!settings.ConsoleLog)
        {
            builder.Logging.ClearProviders();
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
        }
        // The last minimum level set wins, so a quiet server with its own provider logs from
        // information up, not from warning. The two category filters above still hold.
        if (settings.LogProvider is { } provider)
        {
            builder.Logging.AddProvider(provider);
            builder.Logging.SetMinimumLevel(LogLevel.Information);
        }

        var services = builder.Services;
        services.AddSingleton(folder);
        // Registered only after a database was set aside, so whatever asks for it must cope with
        // its absence.
        if (recovery is not null)
            services.AddSingleton(recovery);
        services.AddSingleton(operatorSettings);
        services.AddSingleton(settings.Clock);
        services.AddSingleton(settings.Random);
        services.AddSingleton(settings.Steady);
        services.AddSingleton<WriteGate>();
        // Built by a factory because it needs the database path as well as the WriteGate, the same
        // single instance that other services get.
        services.AddSingleton(p => new GroupWriter(folder.Database, p.GetRequiredService<WriteGate>()));
        services.AddDbContext<VelmoraDb>(o => VelmoraDb.Configure(o, folder.Database));
        // A null or empty host selects the outbox, so SmtpMailSender is created only with a host
        // and may rely on it.
        if (string.IsNullOrEmpty(settings.Smtp.Host))
            services.AddSingleton<IMailSender, OutboxMailSender>();
        else
            services.AddSingleton<IMailSender>(p => new SmtpMailSender(settings.Smtp, p.GetRequiredService<ILogger<SmtpMailSender>>()));
        AddAccounts(services);
        AddContest(services);
        PromotionActions.AddTo(services);
        AddSocial(services);
        GamesService.AddTo(services);
        services.AddSingleton<PictureEndpoint>();
        services.AddSingleton<ServerOrigin>();
        AddRooms(services);

        var app = builder.Build();
        // Middleware runs in the order it is added, so the request log wraps everything below it.
        app.UseRequestLog();
        // Rewrites the client address, scheme and host before a handler reads them. The options
        // keep the framework's defaults, which accept these headers only from a loopback proxy and
        // for one hop.
        app.UseForwardedHeaders(new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto | ForwardedHeaders.XForwardedHost,
        });
        app.MapPost("/" + ServerPath.Api, (HttpContext http, ApiEndpoint api) => api.HandleAsync(http));
        app.MapPost("/" + ServerPath.Provider + "/{kind}", async (string kind, HttpContext http, ProviderStandIn providers) =>
        {
            // A body of another content type is not read at all; it ends in the same malformed
            // answer as a form that cannot be read.
            var form = http.Request.HasFormContentType ? await ReadFormOrNullAsync(http) : null;
            var result = form is null ? ApiResult.Malformed(ProviderAnswer.Name) : await providers.JoinAsync(kind, new FormFields(form), http.RequestAborted);
            return Results.Text(result.Json, "application/json", statusCode: result.HttpStatus);
        });
        app.MapPost("/" + ContestPath.Script, (HttpContext http, ContestEndpoint contest) => contest.HandleAsync(http));
        app.MapGet("/" + ContestPath.Schedule, (ScheduleDocument schedule) => schedule.Get());
        app.MapGet("/" + ContestPath.Country, (CountryLookup lookup) => lookup.Get());
        app.MapGet("/" + PrizePage.Path + "/{id}", (string id, PrizePage page) => page.Get(id));
        app.MapGet("/" + ServerPath.Pictures + "/{name}", (string name, PictureEndpoint pictures, CancellationToken cancel) =>
            pictures.GetAsync(name, cancel));
        // Endpoints run at the end of the pipeline, so this still comes before them although most
        // are mapped above. It acts only on endpoints that carry authorization metadata.
        app.UseAuthorization();
        // WebSockets only, so a client cannot fall back to long polling or server-sent events.
        // Both buffers use the same frame limit as MaximumReceiveMessageSize in AddRooms; change
        // them together.
        app.MapHub<RoomHub>("/" + RoomHubPath.Path, o =>
        {
            o.Transports = Microsoft.AspNetCore.Http.Connections.HttpTransportType.WebSockets;
            o.ApplicationMaxBufferSize = RoomLimits.MaxFrameBytes;
            o.TransportMaxBufferSize = RoomLimits.MaxFrameBytes;
        });
        // Echoes the instance given to StartAsync, so a caller can tell this run from another
        // server on the same address.
        app.MapGet("/" + ServerPath.Health, () => Results.Json(new { server = "velmora", instance }));
        return app;
    }

    /// <summary>
    /// Scoped services live for one request and may take its VelmoraDb. A singleton such as
    /// DailyBonus outlives requests and must not hold one.
    /// </summary>
    private static void AddAccounts(IServiceCollection services)
    {
        services.AddScoped<ApiEndpoint>();
        services.AddScoped<SessionTokens>();
        services.AddScoped<AccountStore>();
        services.AddScoped<ProviderStandIn>();
        services.AddScoped<Passcodes>();
        services.AddSingleton<DailyBonus>();
        // Registrations under one interface add up: a constructor that takes
        // IEnumerable<IApiAction> receives them all in this order, those of AddSocial included. A
        // new action has to be registered to be found.
        services.AddScoped<IApiAction, GetUidAction>();
        services.AddScoped<IApiAction, CreateUserAction>();
        services.AddScoped<IApiAction, SendPasscodeAction>();
        services.AddScoped<IApiAction, FetchUserAction>();
        services.AddScoped<IApiAction, PointsUpdateAction>();
        services.AddScoped<IApiAction, MatchSyncAction>();
        services.AddScoped<IApiAction, MatchSyncOfflineAction>();
        services.AddScoped<IApiAction, PurchaseAction>();
        services.AddScoped<IApiAction, TrickStatAction>();
        services.AddScoped<IApiAction, AdControlAction>();
        services.AddScoped<IApiAction, CarromOfferAction>();
        services.AddScoped<IApiAction, AiListAction>();
    }

    /// <summary>The contest's script, its ten actions, its schedule, the country lookup and the prize page.</summary>
    private static void AddContest(IServiceCollection services)
    {
        // Has to be a singleton: StartOnAsync loads it in a short scope, and a scoped instance
        // would be lost with that scope.
        services.AddSingleton<ContestCalendar>();
        services.AddSingleton<ScheduleDocument>();
        services.AddSingleton<CountryLookup>();
        services.AddSingleton<PrizePage>();
        services.AddScoped<ContestEndpoint>();
        services.AddScoped<ContestStandings>();
        // A separate interface keeps these out of the IApiAction set, so a contest action cannot
        // be resolved as an API action.
        services.AddScoped<IContestAction, StatusAction>();
        services.AddScoped<IContestAction, ClaimPrizeAction>();
        services.AddScoped<IContestAction, RegisterAction>();
        services.AddScoped<IContestAction, ScoreAction>();
        services.AddScoped<IContestAction, MatchStartAction>();
        services.AddScoped<IContestAction, TournamentsAction>();
        services.AddScoped<IContestAction, LeaderboardAction>();
        services.AddScoped<IContestAction, WinnersAction>();
        services.AddScoped<IContestAction, QualifierWinnerAction>();
        services.AddScoped<IContestAction, QualifierWinnerEmailAction>();
    }

    /// <summary>Friends, challenges, alerts, gifts and leaderboards.</summary>
    private static void AddSocial(IServiceCollection services)
    {
        services.AddScoped<People>();
        services.AddScoped<SurpassedFriends>();
        // Joins the same IApiAction set that AddAccounts begins.
        services.AddScoped<IApiAction, BuddyListAction>();
        services.AddScoped<IApiAction, RemoveBuddyAction>();
        services.AddScoped<IApiAction, SearchBuddyAction>();
        services.AddScoped<IApiAction, SearchUniqueIdAction>();
        services.AddScoped<IApiAction, AddFbBuddyAction>();
        services.AddScoped<IApiAction, GetStatisticsAction>();
        services.AddScoped<IApiAction, PushSendAction>();
        services.AddScoped<IApiAction, PushReceiveAction>();
        services.AddScoped<IApiAction, AlertsAction>();
        services.AddScoped<IApiAction, RemoveAlertsAction>();
        services.AddScoped<IApiAction, GiftLimitsAction>();
        services.AddScoped<IApiAction, RegisteredFriendsAction>();
        services.AddScoped<IApiAction, GiftSearchAction>();
        services.AddScoped<IApiAction, GiftNoticesAction>();
        services.AddScoped<IApiAction, ShareCoinsAction>();
        services.AddScoped<IApiAction, RequestCoinsAction>();
        services.AddScoped<IApiAction, DeclineRequestAction>();
        services.AddScoped<IApiAction, GetLeaderboardAction>();
        services.AddScoped<IApiAction, ProviderFriendsAction>();
        services.AddScoped<IApiAction, InvitableFriendsAction>();
        services.AddScoped<IApiAction, AppRequestAction>();
        services.AddScoped<IApiAction, ReferFriendAction>();
        services.AddScoped<IApiAction, FeedPostAction>();
        services.AddScoped<IApiAction, PhotoPostAction>();
    }

    /// <summary>The rooms: one hall in memory, its sweep, and the hub that lets signed-in players in.</summary>
    private static void AddRooms(IServiceCollection services)
    {
        // SignalR creates a hub object per call, so state that lasts between calls needs a
        // singleton. As it is in memory, a restart empties it.
        services.AddSingleton<RoomHall>();
        services.AddHostedService<RoomSweeper>();
        services.AddAuthentication()
            .AddScheme<Microsoft.AspNetCore.Authentication.AuthenticationSchemeOptions, SessionAuthentication>(SessionAuthentication.SchemeName, null);
        services.AddAuthorization();
        services.AddSignalR(o =>
        {
            o.MaximumReceiveMessageSize = RoomLimits.MaxFrameBytes;
            // Calls from one connection run one after another; a higher value would let a player's
            // calls overlap and finish out of order.
            o.MaximumParallelInvocationsPerClient = 1;
            // The server pings a connection to which it has sent nothing for 3 seconds. The
            // client's own pings, which the timeout below waits for, are set on the client.
            o.KeepAliveInterval = TimeSpan.FromSeconds(3);
            // The hall drops a silent player after 10 s; this is only the transport's own backstop.
            o.ClientTimeoutInterval = TimeSpan.FromSeconds(30);
            // Clients get a general error instead of the text of an unexpected exception.
            o.EnableDetailedErrors = false;
        });
    }

    /// <summary>
    /// Null stands for a form over its limits, a body that is too large or malformed, or a
    /// connection that broke; the provider path answers it as malformed. Cancellation is not caught
    /// and ends the request.
    /// </summary>
    private static async Task<IFormCollection?> ReadFormOrNullAsync(HttpContext http)
    {
        try
        {
            return await http.Request.ReadFormAsync(ApiEndpoint.FormLimits, http.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            return null;
        }
    }
}
