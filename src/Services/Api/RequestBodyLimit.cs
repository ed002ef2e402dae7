using Microsoft.AspNetCore.Http.Features;

namespace Quorvale.Services.Api;

/// <summary>Refuses a request body above the configured size with 413 before anything reads it.</summary>
public sealed class RequestBodyLimit(RequestDelegate next, int maxBytes)
{
    public Task InvokeAsync(HttpContext http)
    {
        ArgumentNullException.ThrowIfNull(http);
        if (http.Request.ContentLength > maxBytes)
        {
            http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
            return Task.CompletedTask;
        }

        // Bodies without a length (chunked) are cut off by the server at the same size.
        var feature = http.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (feature is { IsReadOnly: false })
        {
            feature.MaxRequestBodySize = maxBytes;
        }

        return next(http);
    }
}
