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
            if (!FitsInSide(result.Body!, out var size))
            {
                Debug.LogWarning($"Icon download: {path} is {size}, larger than {MaxSide} pixels a side; refused");
                return null;
            }
            var texture = Texture2D.Decode(result.Body!);
            if (texture != null) texture.Name = name;
            return SpriteWork.ConvertToSprite(texture);
        }

        // Reads only the image header; bytes that are no image at all pass here and fail to decode later.
        static bool FitsInSide(byte[] bytes, out string size)
        {
            size = "";
            using var data = SkiaSharp.SKData.CreateCopy(bytes);
            using var codec = SkiaSharp.SKCodec.Create(data);
            if (codec == null) return true;
            size = $"{codec.Info.Width} x {codec.Info.Height}";
            return codec.Info.Width <= MaxSide && codec.Info.Height <= MaxSide;
        }
    }
}
