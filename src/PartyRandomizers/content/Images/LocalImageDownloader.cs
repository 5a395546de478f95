using Engine;
using Helpers;

namespace ImageGetSystem
{
    /// <summary>
    /// The cached file <paramref name="name"/> in the folder when it exists (centre pivot), else the packaged image
    /// "Images/" + name without ".png" (corner pivot). Finishes before it returns; a failure fails the task.
    /// </summary>
    public class LocalImageDownloader : IImageDownloader
    {
        public Task<Sprite?> ImageGet(string path, string name)
        {
            try
            {
                // A name that could leave the folder never reaches the file system; the packaged image is tried instead.
                if (IconKey.IsSafeFileName(name, out _) && FileWork.LocalDataFileCheck(path, name))
                    return Task.FromResult(SpriteWork.LoadSprite(Path.Combine(path, name)));
                var key = name.Replace(".png", "", StringComparison.Ordinal);
                var texture = Resources.LoadTexture("Images/" + key)
                    ?? throw new FileNotFoundException($"no packaged image Images/{key}");
                return Task.FromResult<Sprite?>(SpriteWork.ConvertToSprite(texture));
            }
            catch (Exception e)
            {
                return Task.FromException<Sprite?>(e);
            }
        }
    }
}
