using System.Text;

namespace Korv;

public static class SecureCode
{
    /// <summary>A text of <paramref name="length"/> characters drawn from <paramref name="allowedChars"/> with the shared generator (not for secrets).</summary>
    public static string RandomString(int length, string? allowedChars)
    {
        if (string.IsNullOrEmpty(allowedChars))
        {
            throw new ArgumentException("allowedChars may not be empty.", nameof(allowedChars));
        }
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var sb = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            sb.Append(allowedChars[SharedRandom.Range(0, allowedChars.Length)]);
        }
        return sb.ToString();
    }
}
