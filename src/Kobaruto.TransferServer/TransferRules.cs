using System.Security.Cryptography;
using System.Text;

namespace Kobaruto.TransferServer;

/// <summary>The checks every request passes before storage is touched; names that pass are safe path parts.</summary>
public sealed class TransferRules
{
    public const int CodeLength = 20;
    private readonly byte[] _keyHash;
    private readonly HashSet<string> _apps;
    private readonly HashSet<string> _files;

    public TransferRules(TransferOptions options)
    {
        _keyHash = SHA256.HashData(Encoding.UTF8.GetBytes(options.ApiKey));
        _apps = new HashSet<string>(options.AppIdentifiers, StringComparer.Ordinal);
        _files = new HashSet<string>(options.FileNames, StringComparer.Ordinal);
    }

    /// <summary>Compares hashes so the time taken says nothing about the key.</summary>
    public bool IsKey(string? candidate)
    {
        if (string.IsNullOrEmpty(candidate)) return false;
        return CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(candidate)), _keyHash);
    }

    public static bool IsCode(string? code)
    {
        if (code is null || code.Length != CodeLength) return false;
        foreach (char c in code)
            if (c is < '0' or > '9') return false;
        return true;
    }

    public bool IsFileName(string? name) => name is not null && _files.Contains(name);

    public bool IsApp(string? app) => app is not null && _apps.Contains(app);

    /// <summary>What a log may show of a code: enough to follow one player, not enough to fetch their save.</summary>
    public static string Masked(string code) => code.Length <= 4 ? "****" : code[..4] + new string('*', code.Length - 4);
}
