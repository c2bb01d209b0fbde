using System.Security.Cryptography;
using System.Text;

namespace Kobaruto.Game.Feedback;

/// <summary>
/// Seals a secret with a password: AES-256-GCM under a key stretched from the password with
/// PBKDF2-SHA256. The sealed form is base64 of salt, nonce, tag and cipher text, in that order.
/// </summary>
public static class SecretCipher
{
    public const int Iterations = 210_000;
    private const int SaltBytes = 16;
    private const int NonceBytes = 12;
    private const int TagBytes = 16;
    private const int KeyBytes = 32;

    public static string Encrypt(string secret, string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var nonce = RandomNumberGenerator.GetBytes(NonceBytes);
        var plain = Encoding.UTF8.GetBytes(secret);
        var cipher = new byte[plain.Length];
        var tag = new byte[TagBytes];
        using (var aes = new AesGcm(Key(password, salt), TagBytes)) aes.Encrypt(nonce, plain, cipher, tag);
        return Convert.ToBase64String([.. salt, .. nonce, .. tag, .. cipher]);
    }

    /// <summary>The secret, or null when the sealed text is malformed or the password is wrong.</summary>
    public static string? TryDecrypt(string sealedText, string password)
    {
        byte[] all;
        try { all = Convert.FromBase64String(sealedText); }
        catch (FormatException) { return null; }
        if (all.Length < SaltBytes + NonceBytes + TagBytes) return null;
        var salt = all.AsSpan(0, SaltBytes);
        var nonce = all.AsSpan(SaltBytes, NonceBytes);
        var tag = all.AsSpan(SaltBytes + NonceBytes, TagBytes);
        var cipher = all.AsSpan(SaltBytes + NonceBytes + TagBytes);
        var plain = new byte[cipher.Length];
        try
        {
            using var aes = new AesGcm(Key(password, salt.ToArray()), TagBytes);
            aes.Decrypt(nonce, cipher, tag, plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (AuthenticationTagMismatchException)
        {
            return null;
        }
    }

    private static byte[] Key(string password, byte[] salt)
        => Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, KeyBytes);
}
