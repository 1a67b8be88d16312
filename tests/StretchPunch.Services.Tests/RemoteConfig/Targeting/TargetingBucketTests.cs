/*
 * Checks how TargetingBucket spreads installs: evenly for one seed, independently between seeds,
 * and without dropping anyone when a rollout's percentage rises. The ids come from
 * TargetingFixture.InstallId, which hashes a counter, so each run judges the same sample and the
 * tolerances face no random input. The tests share no mutable state and need no order.
 */
namespace StretchPunch.Services.Tests.RemoteConfig.Targeting;

public sealed class TargetingBucketTests
{
    private const int Installs = 20_000;

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(-3)]
    [InlineData(2_000_000_000_000)]
    public void Bucket_ManyInstallsOfOneSeed_StableAndUniformOverTenBands(long seed)
    {
        var bands = new int[10];
        for (var i = 0; i < Installs; i++)
        {
            var id = TargetingFixture.InstallId(i);
            var bucket = TargetingBucket.Of(seed, id);
            Assert.Equal(bucket, TargetingBucket.Of(seed, id));
            Assert.InRange(bucket, 0, TargetingBucket.Count - 1);
            // Integer division picks the band, so bucket 9999 lands in band 9; a bucket of 10,000
            // or more would overrun the array.
            bands[bucket / 1000]++;
        }
        // Chi-square over ten equal bands, 9 degrees of freedom: above 27.88 has a chance under 0.1 % for a uniform hash.
        var expected = Installs / 10.0;
        var chiSquare = bands.Sum(count => (count - expected) * (count - expected) / expected);
        Assert.True(chiSquare < 27.88, $"bands {string.Join(", ", bands)} give chi-square {chiSquare:0.0}");
    }

    [Fact]
    public void Bucket_TwoSeeds_Independent()
    {
        // Counts installs whose band matches under both seeds; about 2,000 of 20,000 are expected,
        // and 1,800 to 2,200 pass.
        var same = Enumerable.Range(0, Installs).Count(i => TargetingBucket.Of(1, TargetingFixture.InstallId(i)) / 1000 == TargetingBucket.Of(2, TargetingFixture.InstallId(i)) / 1000);
        // One in ten would share a band by chance.
        Assert.InRange(same, Installs / 10 * 0.9, Installs / 10 * 1.1);
    }

    [Theory]
    [InlineData(10, 20)]
    [InlineData(1, 50)]
    [InlineData(50, 100)]
    public void Rollout_PercentRaised_KeepsEveryEarlierInstallAndNearTheShare(double before, double after)
    {
        var ids = Enumerable.Range(0, Installs).Select(TargetingFixture.InstallId).ToArray();
        // Both rollouts use seed 11, so only the percentage differs between the two selections.
        var earlier = ids.Where(id => TargetingBucket.InRollout(11, before, id)).ToArray();
        var later = ids.Where(id => TargetingBucket.InRollout(11, after, id)).ToHashSet();

        Assert.All(earlier, id => Assert.Contains(id, later));
        Assert.InRange(earlier.Length, Installs * before / 100 * 0.85, Installs * before / 100 * 1.15);
        // At 100 percent the bounds are 18,000 to 22,001.
        Assert.InRange(later.Count, Installs * after / 100 * 0.9, Installs * after / 100 * 1.1 + 1);
    }

    /// <summary>
    /// At 100 percent the share excludes nobody, so the refusal must come from the empty id.
    /// </summary>
    [Fact]
    public void Rollout_NoInstallId_NeverIn() => Assert.False(TargetingBucket.InRollout(11, 100, ""));
}
