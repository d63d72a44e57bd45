/*
 * Checks how FileSettingsStore behaves when its path is no regular file, is a link, is held by
 * another store, is read during writes or is blocked. In the refused, shared and blocked cases the
 * store goes on working from memory and puts one line in reports. Open registers stores for
 * disposal at the end, and tests that need the file free sooner dispose them early.
 */
using System.Diagnostics;
using Duskblade.Engine.Storage;

namespace Duskblade.Engine.Tests.Storage;

/// <summary>Where a settings file may live, and two copies of the game on one file.</summary>
public sealed class StoredFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duskblade-stored-").FullName;
    private readonly List<string> reports = [];
    private readonly List<IDisposable> opened = [];

    private string FilePath => Path.Combine(dir, "settings.json");

    private FileSettingsStore Open(string path)
    {
        var store = new FileSettingsStore(path, reports.Add, createFolder: false);
        opened.Add(store);
        return store;
    }

    public void Dispose()
    {
        foreach (var s in opened) s.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Runs the mkfifo command, so the fifo case needs a system that has it. The exit code is
    /// checked so that a failed setup shows here and not as a puzzling report later.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Opening a fifo to read waits until something writes to it, so the store must recognise it
    /// before opening or that case would hang.
    /// </summary>
    public static TheoryData<string, string> NotFiles => new()
    {
        { "fifo", "not a regular file" },
        { "folder", "is a folder" },
        { "empty", "not a file name" },
        { "blank", "not a file name" },
        { "no folder", "folder that does not exist" },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void WhatIsNotARegularFile_IsRefusedWithOneLine_LeftUntouched_AndTheGameKeepsItsChangesInMemory(string kind, string why)
    {
        // The last arm serves "no folder": its parent is never made, and createFolder: false keeps
        // the store from making it.
        var path = kind switch
        {
            "fifo" => Path.Combine(dir, "pipe"),
            "folder" => Path.Combine(dir, "folder"),
            "empty" => "",
            "blank" => "  ",
            _ => Path.Combine(dir, "missing", "settings.json"),
        };
        if (kind == "fifo") MakeFifo(path);
        if (kind == "folder") Directory.CreateDirectory(path);
        // Taken after the setup, so a temporary, lock or moved file left by the store would show
        // as a difference. Sorted because the listing has no promised order.
        var before = Directory.GetFileSystemEntries(dir).Order().ToArray();

        var store = Open(path);
        store.SetInt("Cash", 5);

        Assert.Equal(5, store.GetInt("Cash"));
        Assert.False(store.Saving);
        Assert.Contains(why, Assert.Single(reports));
        Assert.Equal(before, Directory.GetFileSystemEntries(dir).Order().ToArray());
        // The listing above does not look inside the folder, so its content is checked here.
        if (kind == "folder") Assert.Empty(Directory.GetFileSystemEntries(path));
    }

    [Fact]
    public void ASymbolicLink_IsWrittenThroughToItsTarget()
    {
        // The target sits in a folder of its own, away from the link. Renaming a new file onto the
        // link's path would replace the link and leave the target at 3.
        var real = Directory.CreateDirectory(Path.Combine(dir, "real")).FullName;
        var target = Path.Combine(real, "mine.json");
        File.WriteAllText(target, "{\"version\": 1, \"ints\": {\"Cash\": 3}}");
        File.CreateSymbolicLink(FilePath, target);

        using (var store = new FileSettingsStore(FilePath, reports.Add, createFolder: false))
        {
            Assert.Equal(3, store.GetInt("Cash"));
            store.SetInt("Cash", 9);
        }

        Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
        Assert.Contains("\"Cash\": 9", File.ReadAllText(target));
        Assert.Equal(9, Open(FilePath).GetInt("Cash"));
        Assert.Empty(reports);
    }

    [Fact]
    public void ASecondCopyOnOneFile_SaysSoOnce_KeepsItsChangesInMemory_AndLosesNothingOfTheFirsts()
    {
        var first = Open(FilePath);
        first.SetInt("Coins", 10);
        // Opened while first still holds the file, so it can read the saved 10 but not save.
        var second = Open(FilePath);

        Assert.Equal(10, second.GetInt("Coins"));
        Assert.Contains("in use by another copy", Assert.Single(reports));
        second.SetInt("Coins", 99);
        second.SetInt("Gems", 1);
        // The first store goes on saving after the second has changed Coins in memory; the 99 must
        // not reach the file through either.
        first.SetInt("Level_Number", 3);
        Assert.Single(reports);

        first.Dispose();
        // The file is free by now, so this Dispose must not write out the 99 or Gems.
        second.Dispose();
        var third = Open(FilePath);
        Assert.Equal(10, third.GetInt("Coins"));
        Assert.Equal(3, third.GetInt("Level_Number"));
        Assert.False(third.HasKey("Gems"));
        Assert.True(third.Saving);
    }

    [Fact]
    public void AReader_NeverSeesAnEmptyOrPartialFile_WhileTheGameWrites()
    {
        var store = Open(FilePath);
        // The file must exist with Counter in it before the reader starts, since a missing file
        // raises an IOException and would count as bad.
        store.SetInt("Counter", 0);
        // The reader thread alone changes these two, and they are read after Join, so they need no
        // lock.
        var bad = 0;
        var reads = 0;
        using var stop = new CancellationTokenSource();
        var reader = new Thread(() =>
        {
            var ints = new Dictionary<string, int>();
            var floats = new Dictionary<string, float>();
            while (!stop.IsCancellationRequested)
            {
                ints.Clear();
                floats.Clear();
                try
                {
                    SettingsFormat.Read(File.ReadAllText(FilePath), ints, floats);
                    if (!ints.ContainsKey("Counter")) bad++;
                }
                catch (Exception e) when (e is FormatException or IOException)
                {
                    // An empty or cut-off file fails to parse and ends up here; one that parses
                    // but lacks Counter is counted above.
                    bad++;
                }
                reads++;
            }
        });
        reader.Start();
        for (var i = 1; i <= 300; i++) store.SetInt("Counter", i);
        stop.Cancel();
        reader.Join();

        // Without a single read, bad would be 0 and prove nothing.
        Assert.True(reads > 0);
        Assert.Equal(0, bad);
    }

    [Fact]
    public void AFileThatCannotBeWritten_SaysSoOnce_AndAgainOnlyAfterAWriteSucceeded()
    {
        var store = Open(FilePath);
        store.SetInt("Cash", 1);
        File.Delete(FilePath);
        // Something in the way of the rename makes every write fail, whoever runs the game.
        Directory.CreateDirectory(FilePath);

        store.SetInt("Cash", 2);
        store.SetInt("Cash", 3);
        store.SetFloat("G_Music", -4f);

        // Three sets failed to save, but the first alone is reported.
        Assert.Contains("Could not save", Assert.Single(reports));
        // Failed writes must clean up their own temporary files.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        Assert.Equal(3, store.GetInt("Cash"));

        Directory.Delete(FilePath);
        // A write carries the whole store, so the G_Music set while saving failed reaches the file
        // along with Cash.
        store.SetInt("Cash", 4);
        Assert.Contains("\"Cash\": 4", File.ReadAllText(FilePath));
        Assert.Contains("\"G_Music\": -4", File.ReadAllText(FilePath));
        Assert.Single(reports);
    }
}
