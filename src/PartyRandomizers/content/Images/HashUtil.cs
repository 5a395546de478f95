/*
 * Maps a string to a repeatable digest text without keeping any state; null throws, while an empty
 * string is hashed like any other.
 */
using System.Security.Cryptography;
using System.Text;

namespace Utilities
{
    public static class HashUtil
    {
        /// <summary>SHA-256 of the UTF-8 bytes, as 64 lower-case hexadecimal digits.</summary>
        public static string GetHash(string input)
        {
            ArgumentNullException.ThrowIfNull(input);
            using var sha = SHA256.Create();
            var digest = sha.ComputeHash(Encoding.UTF8.GetBytes(input));
            return Convert.ToHexStringLower(digest);
        }
    }
}
