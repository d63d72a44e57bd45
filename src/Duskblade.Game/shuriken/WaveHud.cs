using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Shuriken;

/// <summary>
/// What a wave game needs on screen: "Wave N / 4", the countdown to the next wave, the runners left in
/// this wave (those still to come included), a "Wave cleared" breather and the end of the series.
/// Texts are only rewritten when what they say changes, from strings made once.
/// </summary>
public sealed class WaveHud : Behaviour
{
    /// <summary>How long the "Wave cleared" banner stays after a wave is beaten.</summary>
    public const float ClearedSeconds = 2.5f;

    public WaveSpawner Spawner = null!;
    public Text WaveText = null!;
    public Text InfoText = null!;
    public SceneObject ClearedBanner = null!;

    private string[] waveLines = [];
    private string[] countdownLines = [];
    private string[] firstCountdownLines = [];
    private string[] leftLines = [];
    private int shownWave = -1;
    private int shownInfo = int.MinValue;
    private int lastCleared;
    private float clearedUntil = float.NegativeInfinity;

    public const string AllClearedLine = "All waves cleared";

    protected override void OnStart()
    {
        var total = Spawner.waves.Length;
        var most = 0;
        foreach (var wave in Spawner.waves) most = Math.Max(most, wave.count);
        waveLines = new string[total + 1];
        for (var i = 1; i <= total; i++) waveLines[i] = Line("Wave ", i, " / " + total.ToString(CultureInfo.InvariantCulture));
        var seconds = (int)MathF.Ceiling(Spawner.timeBetweenWaves) + 1;
        countdownLines = new string[seconds + 1];
        firstCountdownLines = new string[seconds + 1];
        for (var s = 0; s <= seconds; s++)
        {
            countdownLines[s] = Line("Next wave in ", s, "");
            firstCountdownLines[s] = Line("First wave in ", s, "");
        }
        // A foreign "Enemy" may linger beyond the wave's own count: room for a few more.
        leftLines = new string[most + 17];
        for (var n = 0; n < leftLines.Length; n++) leftLines[n] = Line("Runners left ", n, "");
        ClearedBanner.SetActive(false);
    }

    protected override void OnFrame()
    {
        var total = Spawner.waves.Length;
        var number = Math.Clamp(Spawner.NextWave, 1, Math.Max(1, total));
        if (number != shownWave && total > 0)
        {
            shownWave = number;
            WaveText.Value = waveLines[number];
        }

        // The wave index moved on: the one before was just beaten.
        var cleared = Spawner.NextWave - 1;
        if (cleared != lastCleared)
        {
            lastCleared = cleared;
            if (cleared > 0) clearedUntil = Time.Now + ClearedSeconds;
        }
        var breather = Time.Now < clearedUntil && ShurunkinModeManager.instance is not { IsCompletedPlay: true } and not { isGameOver: true };
        if (ClearedBanner.ActiveSelf != breather) ClearedBanner.SetActive(breather);

        int info;
        string line;
        if (Spawner.NextWave > total)
        {
            info = -2;
            line = AllClearedLine;
        }
        else if (Spawner.State == SpawnState.COUNTING)
        {
            var s = Math.Clamp((int)MathF.Ceiling(Spawner.WaveCountdown), 0, countdownLines.Length - 1);
            info = -100 - s;
            line = Spawner.NextWave == 1 ? firstCountdownLines[s] : countdownLines[s];
        }
        else
        {
            var wave = Spawner.waves[Spawner.NextWave - 1];
            var left = Math.Clamp(wave.count - Spawner.SpawnedInWave + RunnerRoster.Of(Runtime).Live.Count, 0, leftLines.Length - 1);
            info = left;
            line = leftLines[left];
        }
        if (info == shownInfo) return;
        shownInfo = info;
        InfoText.Value = line;
    }

    private static string Line(string head, int n, string tail) => head + n.ToString(CultureInfo.InvariantCulture) + tail;
}
