using Engine;
using Helpers;

namespace ImageGetSystem
{
    /// <summary>
    /// Downloads an icon by http(s) address, polling the request every 33 ms on the main thread. Null when the request
    /// fails, times out or is refused (other scheme, too large); an answer that is not an image fails the task.
    /// </summary>
    public class InternetImageGet : IImageDownloader
    {
        public const long DefaultMaxBytes = 4 * 1024 * 1024;
        /// <summary>Largest width or height accepted: a small file can still claim a huge picture.</summary>
        public const int MaxSide = 2048;
        const float PollSeconds = 0.033f;
        readonly float _timeoutSeconds;
        readonly long _maxBytes;

        public InternetImageGet(float timeoutSeconds = 15f, long maxBytes = DefaultMaxBytes)
        {
            _timeoutSeconds = timeoutSeconds;
            _maxBytes = maxBytes;
        }

        public async Task<Sprite?> ImageGet(string path, string name)
        {
            var result = await HttpFetch.Get(path, _maxBytes, _timeoutSeconds, PollSeconds);
            if (!result.Ok)
            {
                Debug.LogWarning($"Icon download: {result.Error}");
                return null;
            }
            var texture = ImageFile.Decode(result.Body!, MaxSide, out var problem);
            if (texture == null)
            {
                Debug.LogWarning($"Icon download: {path} refused, {problem}");
                return null;
            }
            texture.Name = name;
            return SpriteWork.ConvertToSprite(texture);
        }
    }
}
