/*
 * Builds the service without starting it; Program runs the result. Build reads the settings and
 * connection string, registers the services, then builds the app and adds middleware and
 * endpoints. Registrations have to come before builder.Build(), and the middleware runs in the
 * order it is added, so moving a line there changes behaviour.
 */
using System.Net;
using System.Text.Encodings.Web;
using System.Text.Unicode;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;
using Npgsql;
using Quorvale.Services.Api;
using Quorvale.Services.Boards;
using Quorvale.Services.Data;
using Quorvale.Services.Options;
using Quorvale.Services.Security;

namespace Quorvale.Services;

/// <summary>Wires the leaderboard service: storage, sessions, limits and the /v1 API.</summary>
public static class LeaderboardApp
{
    public const string ConnectionName = "Leaderboard";

    public static WebApplication Build(WebApplicationBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var section = builder.Configuration.GetSection(LeaderboardOptions.Section);
        // This copy serves the set-up code that runs before the container exists; the Configure
        // call below binds the same section for injected options. A missing section gives the
        // defaults.
        var options = section.Get<LeaderboardOptions>() ?? new LeaderboardOptions();
        string connection = builder.Configuration.GetConnectionString(ConnectionName)
            ?? throw new InvalidOperationException(
                "No database: set the connection string ConnectionStrings:" + ConnectionName
                + " (environment variable ConnectionStrings__" + ConnectionName + ").");

        var services = builder.Services;
        services.Configure<LeaderboardOptions>(section);
        // Adds the system clock only if none is registered yet, so a host can put its own
        // TimeProvider on the builder first.
        services.TryAddSingleton(TimeProvider.System);
        // Made by a factory, so the container creates the pool on first use and disposes it at
        // shutdown.
        services.AddSingleton(_ => CreateDataSource(connection));
        services.AddSingleton<SchemaState>();
        services.AddSingleton<Migrator>();
        services.AddHostedService<MigrationService>();
        services.AddSingleton<BoardRegistry>();
        services.AddSingleton<PlayerStore>();
        services.AddSingleton<SessionStore>();
        services.AddSingleton<ScoreStore>();
        services.AddSingleton<BoardReader>();
        services.AddProblemDetails();
        services.AddExceptionHandler<DatabaseFailureHandler>();
        // Names are returned as given; markup-sensitive characters leave as \u escapes, so a client that
        // pastes a value into markup without decoding it shows text, not tags.
        services.ConfigureHttpJsonOptions(json => json.SerializerOptions.Encoder = JavaScriptEncoder.Create(UnicodeRanges.All));
        // Bearer sessions only: no cookies, so none of the data-protection keys the full set-up would make.
        services.AddWebEncoders();
        services.AddAuthenticationCore(auth =>
        {
            auth.DefaultScheme = SessionAuthentication.SchemeName;
            auth.AddScheme<SessionAuthentication>(SessionAuthentication.SchemeName, null);
        });
        services.AddAuthorization();
        services.AddRateLimiter(limiter => RateLimits.Configure(limiter, options.RateLimits));
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = options.MaxRequestBodyBytes);

        var app = builder.Build();
        // Without listed proxies the X-Forwarded-For header is ignored and the client address is
        // that of the connection.
        if (options.TrustedProxies.Count > 0)
        {
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor };
            foreach (string proxy in options.TrustedProxies)
            {
                // Adds to the framework's default loopback entries. An entry that is not an IP
                // address throws here and stops start-up.
                forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            }

            // Rewrites the connection's remote address, so it has to run before the rate limiter,
            // whose address limits would otherwise count all clients behind a proxy as one.
            app.UseForwardedHeaders(forwarded);
        }

        // Placed ahead of the steps below because it catches only what is thrown by middleware
        // after it.
        app.UseExceptionHandler();
        app.UseMiddleware<RequestBodyLimit>(app.Services.GetRequiredService<IOptions<LeaderboardOptions>>().Value.MaxRequestBodyBytes);
        app.UseMiddleware<SchemaGate>();
        // Sets the request's user before the limiter runs, which per-player limits need.
        // Authorization comes after the limiter, so requests it refuses have already been counted.
        app.UseAuthentication();
        app.UseRateLimiter();
        app.UseAuthorization();

        HealthEndpoints.Map(app);
        var v1 = app.MapGroup("/v1");
        PlayerEndpoints.Map(v1);
        SessionEndpoints.Map(v1);
        ScoreEndpoints.Map(v1);
        BoardEndpoints.Map(v1);
        return app;
    }

    private static NpgsqlDataSource CreateDataSource(string connection)
    {
        var source = new NpgsqlDataSourceBuilder(connection);
        // The same few statements run on every request: prepared once per connection, planned once.
        if (source.ConnectionStringBuilder.MaxAutoPrepare == 0)
        {
            // Zero is Npgsql's default and turns automatic preparation off. A nonzero value in the
            // connection string is kept; an explicit 0 looks the same as unset and also becomes
            // 32.
            source.ConnectionStringBuilder.MaxAutoPrepare = 32;
        }

        return source.Build();
    }
}
