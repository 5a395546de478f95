using Engine;
using Helpers;

namespace ImageGetSystem
{
    /// <summary>
    /// The icon lookup order both catalogues follow for each entry: the cache file &lt;persistent&gt;/Images/&lt;key&gt;.png,
    /// then the packaged image Images/&lt;key&gt;, then a download by address that is then written to the cache.
    /// Cache and packaged hits complete before the call returns, so they arrive in document order.
    /// </summary>
    public sealed class IconLookup
    {
        static readonly string[] ImageExtensions = { ".png", ".jpg", ".jpeg" };
        readonly IImageDownloader _localImageGet;
        readonly IImageDownloader _internetImageGet;

        public IconLookup(IImageDownloader localImageGet, IImageDownloader internetImageGet)
        {
            _localImageGet = localImageGet;
            _internetImageGet = internetImageGet;
        }

        public static string CacheFolder => Application.PersistentDataPath + "/Images";

        /// <summary>
        /// Looks the icon up; <paramref name="onIcon"/> gets it when found, <paramref name="onEnded"/> runs once in every
        /// case, failure included (the catalogue's done-counter). Failures are logged with their text.
        /// </summary>
        public async Task Lookup(string? key, string? url, Action<Sprite> onIcon, Action onEnded)
        {
            try
            {
                var icon = await GetIcon(key, url);
                onIcon(icon);
            }
            catch (Exception e)
            {
                Debug.LogError($"Icon '{key}' left out: {e.Message}");
            }
            finally
            {
                try { onEnded(); }
                catch (Exception e) { Debug.LogError($"Icon '{key}' end handler: {e}"); }
            }
        }

        /// <summary>The icon of one entry; fails when it is in none of the three places or the cache write fails.</summary>
        public async Task<Sprite> GetIcon(string? key, string? url)
        {
            var folder = CacheFolder;
            var fileName = key + ".png";
            var cacheable = IconKey.IsSafeFileName(key, out var why);
            if (!cacheable) Debug.LogWarning($"Icon key '{key}' cannot name a cache file ({why}); it is neither read from nor written to the cache");

            var cachePath = Path.Combine(folder, fileName);
            if (cacheable && StoredFile.IsNotAFile(cachePath, out var what))
            {
                // Left where it is: neither read (a pipe would block) nor replaced.
                Debug.LogWarning($"Icon cache: {cachePath} is {what}, not a file; it is not used");
                cacheable = false;
            }
            // A cached file that does not decode fails the entry and stays for a person to look at.
            else if (cacheable && FileWork.LocalDataFileCheck(folder, fileName))
                return await _localImageGet.ImageGet(folder, fileName) ?? throw new InvalidDataException($"cached {fileName} gave no image");

            if (!string.IsNullOrEmpty(key) && Resources.Locate("Images/" + key, ImageExtensions) != null)
            {
                if (cacheable)
                    return await _localImageGet.ImageGet(folder, fileName) ?? throw new InvalidDataException($"packaged Images/{key} gave no image");
                // An unsafe key never reaches the cache folder; the packaged image is read directly.
                return SpriteWork.ConvertToSprite(Resources.LoadTexture("Images/" + key));
            }

            var downloaded = await _internetImageGet.ImageGet(url ?? "", fileName)
                ?? throw new InvalidOperationException($"no icon could be downloaded from '{url}'");
            if (cacheable)
            {
                // A cache that cannot be written (a full disk) costs the next start a download, not this icon.
                try
                {
                    FileWork.LocalDataFileCheck(folder, fileName);
                    AtomicFile.WriteAllBytes(cachePath, downloaded.Texture.EncodeToPNG());
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning($"Icon '{key}' not cached: {e.Message}");
                }
            }
            return downloaded;
        }
    }
}
