using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;
using PaintShop.Platform.Web;

namespace PaintShop.CatalogueServer;

/// <summary>
/// The folder served on the loopback address by Kestrel and the static-file middleware: files are streamed from
/// the disk, never read whole; only GET and HEAD are answered; every path is checked by <see cref="FolderPaths"/>
/// before the middleware sees it. Kestrel's limits close idle and slow connections, so holding many open or
/// trickling a request in a byte at a time ties up nothing for long.
/// </summary>
public static class CatalogueWebServer
{
    /// <summary>A kept-alive connection with no request closes after this long.</summary>
    public static readonly TimeSpan KeepAliveTimeout = TimeSpan.FromSeconds(5);
    /// <summary>A request's headers must all have come within this long of its start.</summary>
    public static readonly TimeSpan RequestHeadersTimeout = TimeSpan.FromSeconds(5);
    /// <summary>A client must take an answer at least this fast (after a grace period), or it is dropped.</summary>
    public const double MinResponseBytesPerSecond = 240;
    static readonly TimeSpan MinRateGrace = TimeSpan.FromSeconds(5);
    const int MaxHeaderBytes = 16 << 10, MaxHeaderCount = 40, MaxRequestLineBytes = 4 << 10;
    /// <summary>Connections beyond this many wait in the system's queue until others close.</summary>
    public const int MaxConnections = 5_000;

    /// <summary>Builds the server for <paramref name="folder"/> on 127.0.0.1:<paramref name="port"/>; Start it to listen.</summary>
    public static WebApplication Build(string folder, int port)
    {
        var paths = new FolderPaths(folder);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = paths.Root, WebRootPath = paths.Root });
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, port);
            var limits = kestrel.Limits;
            limits.KeepAliveTimeout = KeepAliveTimeout;
            limits.RequestHeadersTimeout = RequestHeadersTimeout;
            limits.MaxRequestHeadersTotalSize = MaxHeaderBytes;
            limits.MaxRequestHeaderCount = MaxHeaderCount;
            limits.MaxRequestLineSize = MaxRequestLineBytes;
            limits.MaxRequestBodySize = 0;
            limits.MaxConcurrentConnections = MaxConnections;
            limits.MinRequestBodyDataRate = new(MinResponseBytesPerSecond, MinRateGrace);
            limits.MinResponseDataRate = new(MinResponseBytesPerSecond, MinRateGrace);
            limits.Http2.MaxStreamsPerConnection = 16;
        });
        var app = builder.Build();
        app.Use(async (context, next) =>
        {
            var request = context.Request;
            if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
            {
                context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
                context.Response.Headers.Allow = "GET, HEAD";
                return;
            }
            if (paths.Resolve(request.Path.Value ?? "") is not { } real)
            {
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            // The middleware below sends the file the checked real path names, not whatever the request's path names by then.
            request.Path = "/" + Path.GetRelativePath(paths.Root, real).Replace(Path.DirectorySeparatorChar, '/');
            await next(context);
        });
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(paths.Root, Microsoft.Extensions.FileProviders.Physical.ExclusionFilters.Sensitive),
            ContentTypeProvider = new GameContentTypes(),
            ServeUnknownFileTypes = true,
        });
        app.Run(context =>
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });
        return app;
    }

    /// <summary>The content types the game's own server gives its files.</summary>
    sealed class GameContentTypes : IContentTypeProvider
    {
        public bool TryGetContentType(string subpath, out string contentType)
        {
            contentType = WebFile.ContentTypeOf(subpath);
            return true;
        }
    }
}
