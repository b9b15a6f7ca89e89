/*
 * Checks SeededRandom against System.Random: reseeding must give the sequence of a new Random with
 * that seed, and an unseeded instance must draw its seed from the shared generator once.
 */
using Engine;

namespace Tests.Core;

public class SeededRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-5)]
    [InlineData(123456789)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Seeded_again_in_place_it_runs_as_a_new_Random_of_that_seed(int seed)
    {
        var own = new SeededRandom(99);
        // Ten draws move the state on, so anything left over from seed 99 would show as a mismatch
        // after Reseed.
        for (int i = 0; i < 10; i++) own.NextDouble();
        own.Reseed(seed);
        var reference = new Random(seed);
        for (int i = 0; i < 2000; i++) Assert.Equal(reference.NextDouble(), own.NextDouble());
    }

    [Fact]
    public void Unseeded_it_takes_its_seed_from_the_shared_generator_once()
    {
        var shared = new Random(4);
        var own = new SeededRandom();
        Assert.False(own.IsSeeded);
        double first = own.SeededFrom(shared).NextDouble();
        own.SeededFrom(shared);
        // The expected seed is the shared generator's first Next().
        Assert.Equal(new Random(new Random(4).Next()).NextDouble(), first);
        var replay = new Random(4);
        replay.Next();
        Assert.Equal(replay.Next(), shared.Next()); // the second call drew nothing
    }
}
