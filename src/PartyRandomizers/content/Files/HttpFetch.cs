using System.Net;
using Engine;

namespace Helpers
{
    /// <summary>The outcome of one GET: the body on a success status, else the reason.</summary>
    public sealed record HttpFetchResult(bool Ok, int Status, byte[]? Body, string? Error)
    {
        public static HttpFetchResult Fail(string error, int status = 0) => new(false, status, null, error);
    }

    /// <summary>
    /// GET of an http or https address with a size limit and a timeout on the frame clock. The request runs off the
    /// main thread; the caller's await polls it with timed waits on the main thread, so nothing blocks a frame.
    /// </summary>
    public static class HttpFetch
    {
        static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = TimeSpan.FromSeconds(30),
            AutomaticDecompression = DecompressionMethods.All,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan, // the frame-clock timeout below is the one that counts
        };

        /// <summary>The address as an absolute http(s) URI, or null.</summary>
        public static Uri? AsWebAddress(string? address)
        {
            if (string.IsNullOrWhiteSpace(address)) return null;
            if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
            return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
        }

        public static async Task<HttpFetchResult> Get(string? address, long maxBytes, float timeoutSeconds, float pollSeconds)
        {
            var uri = AsWebAddress(address);
            if (uri == null) return HttpFetchResult.Fail($"refused address '{address}': only http and https are fetched");
            var runtime = Runtime.Require();
            using var cancel = new CancellationTokenSource();
            var work = Task.Run(() => Download(uri, maxBytes, cancel.Token));
            var started = runtime.Clock.UnscaledTime;
            while (!work.IsCompleted)
            {
                if (runtime.Clock.UnscaledTime - started >= timeoutSeconds)
                {
                    cancel.Cancel();
                    return HttpFetchResult.Fail($"no answer from {uri} within {timeoutSeconds} s");
                }
                await FrameDelay.Seconds(pollSeconds);
            }
            return await work;
        }

        // Runs on a pool thread; touches nothing of the app.
        static async Task<HttpFetchResult> Download(Uri uri, long maxBytes, CancellationToken token)
        {
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (!response.IsSuccessStatusCode) return HttpFetchResult.Fail($"HTTP {status} from {uri}", status);
                if (response.Content.Headers.ContentLength is long declared && declared > maxBytes)
                    return HttpFetchResult.Fail($"{uri} is {declared} bytes, more than the {maxBytes} allowed", status);
                await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                using var buffer = new MemoryStream();
                var chunk = new byte[81920];
                int read;
                while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
                {
                    if (buffer.Length + read > maxBytes)
                        return HttpFetchResult.Fail($"{uri} is more than the {maxBytes} bytes allowed", status);
                    buffer.Write(chunk, 0, read);
                }
                return new HttpFetchResult(true, status, buffer.ToArray(), null);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return HttpFetchResult.Fail($"request to {uri} cancelled");
            }
            catch (Exception e)
            {
                return HttpFetchResult.Fail($"request to {uri} failed: {e.Message}");
            }
        }
    }
}
