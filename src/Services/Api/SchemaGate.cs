using Quorvale.Services.Data;

namespace Quorvale.Services.Api;

/// <summary>Answers 503 to API calls until this instance has seen the schema up to date.</summary>
public sealed class SchemaGate(RequestDelegate next, SchemaState schema)
{
    public Task InvokeAsync(HttpContext http)
    {
        ArgumentNullException.ThrowIfNull(http);
        if (!schema.Ready && http.Request.Path.StartsWithSegments("/v1", StringComparison.Ordinal))
        {
            http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            http.Response.Headers.RetryAfter = "5";
            return Task.CompletedTask;
        }

        return next(http);
    }
}
