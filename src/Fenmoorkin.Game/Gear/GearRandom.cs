using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// Where gear draws come from: rolls, seeds and loot counts from the game's shared source; each piece's type,
/// look and stats from a generator of its own seed, so a piece can be made again from its seed and the shared
/// source is never reseeded.
/// </summary>
public sealed class GearRandom(Func<IRandomSource> shared, Func<int, IRandomSource> seeded)
{
    public IRandomSource Shared => shared();

    public IRandomSource Seeded(int seed) => seeded(seed);

    /// <summary>The world's current random source, and seeded generators of the engine's kind.</summary>
    public static GearRandom Of(World world) => new(() => world.Random, seed => new RandomSource(seed));
}
