using System.Text;
using Engine;
using Helpers;

namespace DataSystem.Downloaders
{
    /// <summary>
    /// The cloud source: a GET of the database root as raw JSON (&lt;address&gt;/.json). On success the answer replaces the
    /// stored copy &lt;persistent&gt;/Data/data.json; on any failure the stored copy is left alone and the result is "Error".
    /// </summary>
    public class InternetDataDownloader : IDataDownloader
    {
        public const string ErrorResult = "Error";
        const long MaxBytes = 32L * 1024 * 1024;
        const float PollSeconds = 0.1f;
        readonly string _address;
        readonly float _timeoutSeconds;
        readonly Func<string, string?>? _reject;

        /// <param name="address">The database root, http or https.</param>
        /// <param name="timeoutSeconds">Frame-clock limit of the request.</param>
        /// <param name="reject">Optional check of the answer: a reason to keep the old stored copy, or null to write it.</param>
        public InternetDataDownloader(string address, float timeoutSeconds = 10f, Func<string, string?>? reject = null)
        {
            _address = address.Trim().TrimEnd('/');
            _timeoutSeconds = timeoutSeconds;
            _reject = reject;
        }

        public async Task<string> GetData()
        {
            var result = ErrorResult;
            var answer = await HttpFetch.Get(_address + "/.json", MaxBytes, _timeoutSeconds, PollSeconds);
            if (answer.Ok)
            {
                try { result = new UTF8Encoding(false, true).GetString(answer.Body!); }
                catch (Exception e) { Debug.LogError($"Content database answer is not UTF-8 text: {e.Message}"); }
            }
            else Debug.LogWarning($"Content database: {answer.Error}");

            var folder = Application.PersistentDataPath + "/Data";
            try
            {
                FileWork.LocalDataFileCheck(folder, "data.json");
                if (result != ErrorResult)
                {
                    var reason = _reject?.Invoke(result);
                    if (reason == null) AtomicFile.WriteAllText(Path.Combine(folder, "data.json"), result);
                    else
                    {
                        Debug.LogWarning($"Content database answer not stored: {reason}");
                        result = ErrorResult;
                    }
                }
            }
            catch (Exception e)
            {
                Debug.LogError($"Storing the content database answer failed: {e.Message}");
                result = ErrorResult;
            }
            return result;
        }
    }
}
