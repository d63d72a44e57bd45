using System.Diagnostics;
using System.Text.Json.Nodes;
using Duskblade.Game.Frontend;

namespace Duskblade.Desktop.Tests;

/// <summary>
/// The real game, buying blades one after another, is killed in the middle of its purchases. Every state
/// the settings file ever showed, and the one the kill left, pays for exactly the blades it owns.
/// </summary>
public sealed class PurchaseKillTests
{
    private const int StartCash = 100_000;

    [Fact]
    public void AKilledPurchase_LeavesTheOldStateOrTheNew_NeverCoinsWithoutTheBlade()
    {
        var prices = StoreCatalog.Shipped.Blades.Select(b => b.Price).ToArray();
        for (var round = 0; round < 3; round++)
        {
            var dir = Path.Combine(Path.GetTempPath(), "duskblade-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                Round(dir, prices, killAfterPurchases: 1 + round);
            }
            finally
            {
                RemoveFolder(dir);
            }
        }
    }

    private static void Round(string dir, int[] prices, int killAfterPurchases)
    {
        var settings = Path.Combine(dir, "settings.json");
        File.WriteAllText(settings, $$$"""{"version": 1, "ints": {"ConsentPanel": 1, "ConsentSet": 0, "Cash": {{{StartCash}}}}}""");
        var replay = Path.Combine(dir, "buy.replay");
        var lines = new List<string> { "0.20 click \"STORES\"", "0.40 click \"BLADES\"" };
        for (var i = 1; i < prices.Length; i++)
        {
            lines.Add($"{0.4 + i * 0.5:0.00} call StoreManager.Next()");
            lines.Add($"{0.6 + i * 0.5:0.00} call StoreManager.Buy()");
        }
        // The game stays up long after its last purchase, so a watcher slowed by a busy machine still
        // finds it running when the file shows the purchase it waits for.
        lines.Add("50.00 end");
        File.WriteAllLines(replay, lines);

        var game = Path.Combine(AppContext.BaseDirectory, "Duskblade.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dir,
        };
        foreach (var a in new[] { game, "--headless", "--scene", "MainMenu", "--settings", settings, "--offline", "--replay", replay })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();

        var seen = new HashSet<string>();
        var watch = Stopwatch.StartNew();
        var killed = false;
        while (!p.HasExited && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (Read(settings) is not { } state) continue;
            if (seen.Add(state.ToJsonString())) Check(state, prices);
            if (Owned(state, prices.Length) >= killAfterPurchases)
            {
                p.Kill(entireProcessTree: true);
                killed = true;
                break;
            }
        }
        p.WaitForExit(10_000);
        Assert.True(killed, $"the game ended before its purchase {killAfterPurchases} reached the file ({seen.Count} states seen)");
        var last = Read(settings);
        Assert.NotNull(last);
        Check(last, prices);
        Assert.True(Owned(last, prices.Length) >= killAfterPurchases);
    }

    private static JsonObject? Read(string path)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(path))?["ints"] as JsonObject;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            // The file is only ever replaced whole; a read racing the rename tries again.
            return null;
        }
    }

    private static int Owned(JsonObject ints, int count) =>
        Enumerable.Range(1, count - 1).Count(i => ints[$"BuyItem_{i}"]?.GetValue<int>() == 1);

    /// <summary>The coins spent are exactly the prices of the blades owned.</summary>
    private static void Check(JsonObject ints, int[] prices)
    {
        var spent = StartCash - (ints["Cash"]?.GetValue<int>() ?? 0);
        var owed = Enumerable.Range(1, prices.Length - 1).Where(i => ints[$"BuyItem_{i}"]?.GetValue<int>() == 1).Sum(i => prices[i]);
        Assert.True(spent == owed, $"the file shows {spent} coins spent for blades worth {owed}: {ints.ToJsonString()}");
    }

    /// <summary>Removes the round's folder; a killed writer's temporary file may land in it a moment late.</summary>
    private static void RemoveFolder(string dir)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(dir, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(100);
            }
        }
    }
}
