using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace StretchPunch.Services;

/// <summary>
/// The stable bucket of an install for a seed: SHA-256 of "seed:salt:install id" into
/// <see cref="Count"/> buckets. The same install always lands in the same bucket for a seed, on
/// every machine and run; a rollout of p % takes the buckets below p × 100, so raising p only adds
/// installs. Any thread.
/// </summary>
public static class TargetingBucket
{
    /// <summary>How many buckets there are (one is 0.01 % of installs).</summary>
    public const int Count = 10_000;

    /// <summary>The bucket (0 to <see cref="Count"/> − 1) of <paramref name="installId"/> for <paramref name="seed"/>; <paramref name="salt"/> draws an independent bucket from the same seed.</summary>
    public static int Of(long seed, string installId, string salt = "")
    {
        ArgumentNullException.ThrowIfNull(installId);
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes($"{seed}:{salt}:{installId}"), hash);
        return (int)(BinaryPrimitives.ReadUInt64BigEndian(hash) % Count);
    }

    /// <summary>True when the install is within the first <paramref name="percent"/> % of buckets for <paramref name="seed"/>.</summary>
    public static bool InRollout(long seed, double percent, string installId) =>
        installId.Length > 0 && Of(seed, installId) < percent * (Count / 100.0);
}
