using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;

namespace vorsel;

/// <summary>The hash of versions files, manifests and bundles (SHA-256, in lower-case hex), and sizes for people.</summary>
public static class Utility
{
    private const int HashDigitsInName = 16;

    private static readonly string[] Units = ["B", "KB", "MB", "GB", "TB"];
    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdefABCDEF");

    public static string ComputeHash(byte[] bytes) => Convert.ToHexStringLower(Sha256.HashData(bytes));

    public static string ComputeFileHash(string path)
    {
        using var file = File.OpenRead(path);
        return Convert.ToHexStringLower(Sha256.HashData(file));
    }

    /// <summary>1536 gives "1.5 KB".</summary>
    public static string FormatBytes(long bytes)
    {
        int unit = Math.Min(BitOperations.Log2((ulong)Math.Max(bytes, 0)) / 10, Units.Length - 1);
        return string.Create(CultureInfo.InvariantCulture, $"{bytes / Math.Pow(1024, unit):0.##} {Units[unit]}");
    }

    internal static bool IsHash(string text) =>
        text.Length == 2 * Sha256.HashSize && text.AsSpan().IndexOfAnyExcept(HexDigits) < 0;

    internal static IncrementalHash StartHash() => IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    /// <summary>A file name up to its first ".".</summary>
    internal static string Stem(string name) => name.Split('.')[0];

    /// <summary>The hash is part of the stem, because a raw file's plain copy is named after that much.</summary>
    internal static string AppendHash(string name, string hash) => name.Insert(Stem(name).Length, "_" + hash[..HashDigitsInName]);
}
