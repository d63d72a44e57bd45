namespace Duskblade.Game.Content.Sounds;

/// <summary>A small hall: eight damped feedback combs in parallel, then four all-passes in series.</summary>
internal sealed class Reverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassDelays = [556, 441, 341, 225];

    private readonly float[][] combs;
    private readonly float[] combLow;
    private readonly int[] combPos;
    private readonly float[][] allPasses;
    private readonly int[] allPassPos;
    private readonly float feedback;
    private readonly float damping;

    /// <param name="size">0..1: how long the tail rings.</param>
    /// <param name="damping">0..1: how quickly the highs of the tail die.</param>
    public Reverb(float size = 0.5f, float damping = 0.3f)
    {
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        this.damping = Math.Clamp(damping, 0f, 0.95f);
        combs = CombDelays.Select(d => new float[d]).ToArray();
        combLow = new float[CombDelays.Length];
        combPos = new int[CombDelays.Length];
        allPasses = AllPassDelays.Select(d => new float[d]).ToArray();
        allPassPos = new int[AllPassDelays.Length];
    }

    public float Process(float x)
    {
        var input = x * 0.015f;
        var sum = 0f;
        for (var i = 0; i < combs.Length; i++)
        {
            var line = combs[i];
            var p = combPos[i];
            var y = line[p];
            combLow[i] = y * (1f - damping) + combLow[i] * damping;
            line[p] = input + combLow[i] * feedback;
            combPos[i] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        for (var i = 0; i < allPasses.Length; i++)
        {
            var line = allPasses[i];
            var p = allPassPos[i];
            var delayed = line[p];
            line[p] = sum + delayed * 0.5f;
            sum = delayed - sum;
            allPassPos[i] = p + 1 == line.Length ? 0 : p + 1;
        }
        return sum;
    }

    /// <summary>Adds the hall to a one-shot sound in place; leave room at the end for the tail.</summary>
    public static void Apply(float[] buffer, float wet, float size = 0.5f, float damping = 0.3f)
    {
        var reverb = new Reverb(size, damping);
        for (var i = 0; i < buffer.Length; i++) buffer[i] += wet * reverb.Process(buffer[i]);
    }

    /// <summary>
    /// Adds the hall to a loop in place, treating the buffer as endless: a first pass fills the tail,
    /// the second writes, so the tail of the end rings on into the start.
    /// </summary>
    public static void ApplyLooped(float[] buffer, float wet, float size = 0.5f, float damping = 0.3f)
    {
        var reverb = new Reverb(size, damping);
        for (var i = 0; i < buffer.Length; i++) reverb.Process(buffer[i]);
        for (var i = 0; i < buffer.Length; i++) buffer[i] += wet * reverb.Process(buffer[i]);
    }
}
