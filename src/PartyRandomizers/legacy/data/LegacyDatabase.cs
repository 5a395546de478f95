using Helpers;

namespace LegacyShell
{
    /// <summary>
    /// Handle of the older cloud database: a GET of its root as JSON (&lt;address&gt;/.json) with a frame-clock timeout.
    /// The request runs off the main thread; the caller polls the task on the main thread.
    /// </summary>
    public sealed class LegacyDatabase
    {
        const long MaxBytes = 32L * 1024 * 1024;
        const float PollSeconds = 0.1f;
        readonly string _address;
        bool _offline;

        public float TimeoutSeconds { get; }

        public LegacyDatabase(string? address, float timeoutSeconds)
        {
            _address = (address ?? "").Trim().TrimEnd('/');
            TimeoutSeconds = timeoutSeconds > 0 ? timeoutSeconds : 10f;
        }

        /// <summary>An http(s) address is set.</summary>
        public bool IsConfigured => HttpFetch.AsWebAddress(_address) != null;

        /// <summary>The value at the root as raw JSON text; a failure or no answer within the timeout is a failed result.</summary>
        public Task<HttpFetchResult> GetRootValue()
        {
            if (_offline) return Task.FromResult(HttpFetchResult.Fail("the database handle is offline"));
            return HttpFetch.Get(_address + "/.json", MaxBytes, TimeoutSeconds, PollSeconds);
        }

        public void GoOffline() => _offline = true;
    }
}
