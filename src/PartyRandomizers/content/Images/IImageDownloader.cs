using Engine;

namespace ImageGetSystem
{
    /// <summary>An icon source: a folder and file name, or a web address.</summary>
    public interface IImageDownloader
    {
        Task<Sprite?> ImageGet(string path, string name);
    }
}
