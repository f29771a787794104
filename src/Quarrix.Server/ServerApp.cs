/*
 * Builds the web application from command line and configuration, and returns it ready to run.
 * CreateAsync reads the settings and lets Check refuse bad ones before services are registered,
 * then adds the middleware, maps the endpoints and initializes the store. A non-blank
 * Redis:Connection selects the Redis store, otherwise SQLite is used. StoreHealthCheck reports on
 * that same store at /healthz.
 */
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Quarrix.Server.Configuration;
using Quarrix.Server.Http;
using Quarrix.Server.Players;
using Quarrix.Server.Scores;
using Quarrix.Server.Storage;

namespace Quarrix.Server;

/// <summary>Builds the server: its settings, store, limits and endpoints.</summary>
public static class ServerApp
{
    /// <summary>
    /// The server for <paramref name="args"/> (ASP.NET Core's command line: <c>--urls</c>,
    /// <c>--Server:DataDir=…</c>, …), with its store ready. <paramref name="configure"/> may
    /// replace services (a test's clock) before they are fixed.
    /// </summary>
    public static async Task<WebApplication> CreateAsync(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder(args);
        // Runs before the settings are read and the services registered, so it can change
        // configuration as well as services.
        configure?.Invoke(builder);

        ServerSettings settings = builder.Configuration.GetSection(ServerSettings.Section).Get<ServerSettings>() ?? new ServerSettings();
        string? redis = builder.Configuration["Redis:Connection"];
        // An empty prefix counts as absent and also gives "quarrix:".
        string redisPrefix = builder.Configuration["Redis:Prefix"] is { Length: > 0 } prefix ? prefix : "quarrix:";
        Check(settings, redis);
        builder.Services.AddSingleton(settings);
        // TryAdd keeps a clock that configure has already registered; a plain Add would override
        // it.
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<GameConfigFile>();
        // The factory runs when the store is first resolved, which is at InitializeAsync below, so
        // a failure to open it also stops the start.
        builder.Services.AddSingleton<ILeaderboardStore>(_ => string.IsNullOrWhiteSpace(redis)
            ? new SqliteLeaderboardStore(settings.ResolvedDatabase())
            : RedisLeaderboardStore.Connect(redis, redisPrefix));
        // First in the chain, so the ServerJson metadata is consulted before the default resolver.
        builder.Services.ConfigureHttpJsonOptions(options => options.SerializerOptions.TypeInfoResolverChain.Insert(0, ServerJson.Default));
        builder.Services.AddProblemDetails();
        builder.Services.AddOpenApi();
        builder.Services.AddHealthChecks().AddCheck<StoreHealthCheck>("store");
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = settings.MaxBodyBytes);
        RateLimits.Add(builder.Services, settings);

        WebApplication app = builder.Build();
        // Order matters: the exception handler wraps what follows it, and the rate limiter runs
        // before the endpoints do their work.
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.UseRateLimiter();
        app.MapOpenApi();
        app.MapHealthChecks("/healthz");
        ConfigEndpoints.Map(app);
        PlayerEndpoints.Map(app);
        ScoreEndpoints.Map(app);

        // Awaited before the app is returned, so no request is served until the store is ready.
        await app.Services.GetRequiredService<ILeaderboardStore>().InitializeAsync(CancellationToken.None);
        GameConfigFile config = app.Services.GetRequiredService<GameConfigFile>();
        app.Logger.LogInformation("Configuration document {ConfigFile}; store {Store}", config.FilePath,
            string.IsNullOrWhiteSpace(redis) ? "SQLite " + settings.ResolvedDatabase() : "Redis, keys " + redisPrefix + "*");
        return app;
    }

    /// <summary>
    /// Collects the problems and throws once, so the operator sees them together. Program prints
    /// the message and exits with 2.
    /// </summary>
    private static void Check(ServerSettings settings, string? redis)
    {
        var wrong = new List<string>();
        // The Redis store keeps score and time in one double, which leaves less room for the score
        // than a long.
        if (!string.IsNullOrWhiteSpace(redis) && settings.MaxScore > RedisScoreEncoding.MaxScore)
        {
            wrong.Add($"with Redis, Server:MaxScore may be at most {RedisScoreEncoding.MaxScore}");
        }

        // Both bounds are allowed; the shift binds first, so the upper one is 1048576.
        if (settings.MaxBodyBytes is < 256 or > 1 << 20)
        {
            wrong.Add("Server:MaxBodyBytes must be from 256 to 1048576");
        }

        if (settings.MaxTop < 1 || settings.MaxAround < 0 || settings.MaxScore < 1)
        {
            wrong.Add("Server:MaxTop and Server:MaxScore must be at least 1, Server:MaxAround at least 0");
        }

        if (settings.RequestsPerAddress < 1 || settings.RequestsPerPlayer < 1 || settings.RegistrationsPerAddress < 1 || settings.RateWindowSeconds < 1)
        {
            wrong.Add("the rate limits (Server:RequestsPerAddress, RequestsPerPlayer, RegistrationsPerAddress, RateWindowSeconds) must be at least 1");
        }

        if (wrong.Count > 0)
        {
            throw new InvalidOperationException("Server settings refused: " + string.Join("; ", wrong));
        }
    }

    private sealed class StoreHealthCheck(ILeaderboardStore store) : IHealthCheck
    {
        public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
        {
            try
            {
                return await store.PingAsync(cancellationToken) ? HealthCheckResult.Healthy() : HealthCheckResult.Unhealthy("the store did not answer");
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                return HealthCheckResult.Unhealthy("the store failed: " + e.Message);
            }
        }
    }
}
