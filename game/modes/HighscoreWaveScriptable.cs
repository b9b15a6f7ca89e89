using System.Numerics;
using Engine;

/// <summary>
/// A world's highscore waves: from the wave number and the slot's modifier, how many zombies of which
/// types and levels an area gets and how fast they come. Difficulty follows authored curves; the mix
/// varies through two shuffled queues kept on the asset, so every type is used before one repeats.
/// </summary>
public sealed partial class HighscoreWaveScriptable : DataAsset
{
    /// <summary>Level-1 zombies that make one zombie of the next level.</summary>
    public const int zombieLevelEquivalence = 3;
    /// <summary>Share of the zombies a modifier converts.</summary>
    public const float zombieLevelPercent = 0.5f;

    /// <summary>Pace curve: x base, y wave scale, z amplitude.</summary>
    public Vector3 simultaneousZombies;
    /// <summary>Size factor: x base, y wave scale.</summary>
    public Vector2 totalZombies;
    /// <summary>Fewest (x) and most (y) distinct zombie types in one wave.</summary>
    public IntPair zombieDiversity;
    /// <summary>One formula per zombie type: Weak, Fast, Strong, Shooter, Goo, Fire, Boomer.</summary>
    public ZombieFormula[] zombieTypes = [];

    [NonSerializedField] public Queue<int>? diversityOrder;
    [NonSerializedField] public Queue<int>? typesOrder;

    // Scratch of one call, kept so a call does not allocate them anew.
    private float[] weights = [];
    private readonly List<int> chosen = new();
    private readonly List<int> setAside = new();

    /// <summary>
    /// The wave's pace and counts; draws from <paramref name="random"/> and moves the two queues on. A
    /// configuration that cannot make a wave logs why and returns frequency 0 with rows of zeros.
    /// </summary>
    public LevelConfig GetConfigForWave(int wave, WaveController.WaveModifier modifier, Random random, Log log)
    {
        float w = wave;
        var sZ = simultaneousZombies;
        float s = sZ.X + MathF.Atan(w / sZ.Y * 0.017453292f) * sZ.Z;
        float T = totalZombies.X + MathF.Pow(w / totalZombies.Y, 2f);

        diversityOrder ??= new Queue<int>();
        typesOrder ??= new Queue<int>();
        var config = new LevelConfig { zombies = new int[zombieTypes.Length][] };
        for (int i = 0; i < zombieTypes.Length; i++) config.zombies[i] = new int[zombieTypes[i].level.Length + 1];

        if (zombieDiversity.x > zombieDiversity.y || zombieDiversity.x < 0)
            return Failed(config, log, $"Highscore config error: the diversity range {zombieDiversity.x} to {zombieDiversity.y} is empty");
        if (diversityOrder.Count == 0) RefillDiversity(random);
        int d = diversityOrder.Dequeue();

        if (weights.Length != zombieTypes.Length) weights = new float[zombieTypes.Length];
        int positive = 0;
        for (int i = 0; i < zombieTypes.Length; i++)
        {
            var range = zombieTypes[i].weight;
            float weight = range.X + (range.Y - range.X) * random.NextSingle();
            if (range.Y > 0f && weight == 0f) weight = 0.001f;
            weights[i] = weight;
            if (weight > 0f) positive++;
        }
        if (zombieDiversity.y > positive) return Failed(config, log, "Highscore config error: diversity is higher than zombie types");

        ChooseTypes(d, positive, random);

        float sum = 0f;
        foreach (int t in chosen) sum += weights[t];
        foreach (int t in chosen)
        {
            var counts = config.zombies[t];
            counts[0] = Math.Max((int)MathF.Round(s * T * weights[t] / sum), 1);
            var tiers = zombieTypes[t].level;
            for (int i = 0; i < tiers.Length; i++)
            {
                float c = MathF.Exp(-(w - tiers[i].X) * tiers[i].Y);
                int m = (int)MathF.Round(1f / (1f + c) * counts[i]);
                counts[i] -= m;
                counts[i + 1] += m;
            }
        }

        if (modifier is not (WaveController.WaveModifier.Swarm or WaveController.WaveModifier.Leveled))
        {
            config.frequency = s / 100f;
            return config;
        }
        foreach (int t in chosen)
        {
            if (modifier == WaveController.WaveModifier.Swarm) Swarm(config.zombies[t]);
            else Level(config.zombies[t]);
        }
        int total = 0;
        foreach (var row in config.zombies)
            foreach (int n in row) total += n;
        config.frequency = total / T / 100f;
        return config;
    }

    /// <summary>Half (rounded up) of each higher level breaks into three zombies of the level below.</summary>
    private static void Swarm(int[] counts)
    {
        for (int i = 0; i + 1 < counts.Length; i++)
        {
            int v = (int)MathF.Ceiling(zombieLevelPercent * counts[i + 1]);
            counts[i] += zombieLevelEquivalence * v;
            counts[i + 1] -= v;
        }
    }

    /// <summary>About half of the groups of three merge into one zombie of the next level, top tier first.</summary>
    private static void Level(int[] counts)
    {
        for (int j = counts.Length - 2; j >= 0; j--)
        {
            int g = (int)MathF.Ceiling(zombieLevelPercent * (counts[j] / zombieLevelEquivalence));
            counts[j] -= zombieLevelEquivalence * g;
            counts[j + 1] += g;
        }
    }

    private void RefillDiversity(Random random)
    {
        int lo = zombieDiversity.x, hi = zombieDiversity.y;
        while (diversityOrder!.Count < hi - lo + 1)
        {
            int v = random.Next(lo, hi + 1);
            if (!diversityOrder.Contains(v)) diversityOrder.Enqueue(v);
        }
    }

    /// <summary>
    /// d distinct types from the front of the type queue; a type met twice is set aside and goes back to
    /// the end of the queue, so it comes first in a later wave.
    /// </summary>
    private void ChooseTypes(int d, int positive, Random random)
    {
        chosen.Clear();
        setAside.Clear();
        while (chosen.Count < d)
        {
            if (typesOrder!.Count == 0)
                while (typesOrder.Count < positive)
                {
                    int index = random.Next(zombieTypes.Length);
                    if (weights[index] > 0f && !typesOrder.Contains(index)) typesOrder.Enqueue(index);
                }
            int t = typesOrder.Dequeue();
            if (weights[t] <= 0f) continue; // queued by a wave whose weights allowed it
            if (chosen.Contains(t)) setAside.Add(t);
            else chosen.Add(t);
        }
        foreach (int t in setAside) typesOrder!.Enqueue(t);
    }

    private static LevelConfig Failed(LevelConfig zeroed, Log log, string message)
    {
        log.Error(message);
        zeroed.frequency = 0f;
        return zeroed;
    }
}
