namespace Helpers
{
    /// <summary>The one place where the app's data folders come into being.</summary>
    public static class FileWork
    {
        /// <summary>Whether <paramref name="fileName"/> exists in <paramref name="path"/>; a missing folder is created (and the answer is false).</summary>
        public static bool LocalDataFileCheck(string path, string fileName)
        {
            if (Directory.Exists(path)) return File.Exists(Path.Combine(path, fileName));
            Directory.CreateDirectory(path);
            return false;
        }
    }
}
