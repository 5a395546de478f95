using System.Numerics;
using Engine;

namespace Helpers
{
    /// <summary>Small image functions: a sprite from an image file or from a texture.</summary>
    public static class SpriteWork
    {
        /// <summary>A centre-pivot sprite of the image file, or null when the path is empty or names no file. An undecodable file is an error.</summary>
        public static Sprite? LoadSprite(string? path)
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
            // The same limits as a download: a cached file may be anything.
            var texture = ImageFile.Load(path, ImageGetSystem.InternetImageGet.DefaultMaxBytes, ImageGetSystem.InternetImageGet.MaxSide);
            return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height),
                new Vector2(texture.Width / 2f, texture.Height / 2f), 100f);
        }

        /// <summary>A sprite over the whole texture, pivot at the lower-left corner. A missing texture is an error.</summary>
        public static Sprite ConvertToSprite(Texture2D? texture)
        {
            ArgumentNullException.ThrowIfNull(texture);
            return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero, 100f);
        }
    }
}
