/*
 * Sets up request limits that share one window length. A global limiter counts requests by address
 * and by player id, and a named policy, which the registration endpoint asks for, adds a stricter
 * count by address. Fixed builds the counted partitions, and OnRejected writes the answer when a
 * permit is refused.
 */
using Quarrix.Server.Players;
using System.Globalization;
using System.Threading.RateLimiting;

namespace Quarrix.Server;

/// <summary>
/// ASP.NET Core's rate limiter: every request counts against its address and, when it carries a
/// player's credential, against that player (fixed windows); registrations also against a
/// smaller allowance per address. Over the limit the answer is 429 with Retry-After.
/// </summary>
public static class RateLimits
{
    /// <summary>The policy of registrations.</summary>
    public const string Registration = "registration";

    public static void Add(IServiceCollection services, ServerSettings settings)
    {
        TimeSpan window = TimeSpan.FromSeconds(settings.RateWindowSeconds);
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Chained limiters must each grant a permit. A health check skips the address count,
            // and a request from whose header IdOf reads no id skips the player count.
            options.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(context => IsHealthCheck(context)
                    ? RateLimitPartition.GetNoLimiter("health")
                    : Fixed("address:" + Address(context), settings.RequestsPerAddress, window)),
                PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    PlayerCredential.IdOf(context.Request.Headers.Authorization) is { } player
                        ? Fixed("player:" + player, settings.RequestsPerPlayer, window)
                        : RateLimitPartition.GetNoLimiter("anonymous")));
            // Applies on top of the global limiter: by default an address has 300 requests per 60
            // seconds, of which 10 may be registrations.
            options.AddPolicy(Registration, context => Fixed("register:" + Address(context), settings.RegistrationsPerAddress, window));
            options.OnRejected = async (rejected, cancel) =>
            {
                HttpResponse response = rejected.HttpContext.Response;
                if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retry))
                {
                    // Rounded up to whole seconds so that the client does not come back too early:
                    // 12.3 becomes 13.
                    response.Headers.RetryAfter = Math.Ceiling(retry.TotalSeconds).ToString(CultureInfo.InvariantCulture);
                }

                await Results.Problem(statusCode: StatusCodes.Status429TooManyRequests, title: "Too many requests", detail: "slow down and try again later")
                    .ExecuteAsync(rejected.HttpContext);
            };
        });
    }

    /// <summary>
    /// Matches whole segments and exact case: /healthz/x counts as a health check, /healthzx and
    /// /Healthz do not.
    /// </summary>
    private static bool IsHealthCheck(HttpContext context) => context.Request.Path.StartsWithSegments("/healthz", StringComparison.Ordinal);

    /// <summary>
    /// Connections without a remote address share the one "unknown" allowance.
    /// </summary>
    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>
    /// With no queue, a request over the limit is refused at once instead of waiting for the next
    /// window.
    /// </summary>
    private static RateLimitPartition<string> Fixed(string key, int permits, TimeSpan window) =>
        RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = window,
            QueueLimit = 0,
        });
}
