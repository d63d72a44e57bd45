/*
 * Checks the key and type rules on memory and file stores, then what the file store does on disk:
 * keeping values between runs, replacing the file whole, clearing leftovers and moving unusable
 * files aside. The stores send their messages to reports, which tests expect to be empty or to
 * hold one line. Open keeps a store until the test ends, while Run disposes it at once. A store
 * holds its file while open, so a test must let one go before another can take over the same path.
 */
using Duskblade.Engine.Storage;

namespace Duskblade.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder or a report
    /// list.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("duskblade-settings-").FullName;
    private readonly List<string> reports = [];
    private readonly List<FileSettingsStore> opened = [];

    private string FilePath => Path.Combine(dir, "settings.json");

    private FileSettingsStore Open(string? path = null)
    {
        var store = new FileSettingsStore(path ?? FilePath, reports.Add, createFolder: false);
        opened.Add(store);
        return store;
    }

    /// <summary>Opens, lets <paramref name="use"/> change it, and gives the file up, as one run of the game does.</summary>
    private void Run(Action<FileSettingsStore> use)
    {
        using var store = new FileSettingsStore(FilePath, reports.Add, createFolder: false);
        use(store);
    }

    public void Dispose()
    {
        // Stores let go of their files before the folder is deleted. One that a test has already
        // disposed is disposed again here, so a second Dispose must do no harm.
        foreach (var s in opened) s.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    public static TheoryData<string> Stores => new() { "memory", "file" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKeysReadZero_KeysAreCaseSensitive_AndAKeyHasOneType(string kind)
    {
        SettingsStore store = kind == "file" ? Open() : new MemorySettingsStore();

        Assert.Equal(0, store.GetInt("Level_Number"));
        Assert.Equal(0f, store.GetFloat("G_Music"));
        Assert.False(store.HasKey("ConsentSet"));

        store.SetInt("EquipedItem", 3);
        // Keys must match exactly: this one lacks a d, the next differs only in case, and both
        // read as absent.
        Assert.Equal(0, store.GetInt("EquipeItem"));
        Assert.Equal(0, store.GetInt("equipeditem"));
        Assert.True(store.HasKey("EquipedItem"));

        // A stored 0 and an absent key both read 0; HasKey alone tells them apart.
        store.SetInt("ConsentSet", 0);
        Assert.True(store.HasKey("ConsentSet"));

        // Setting a float takes the key over from the int, which then reads 0 as if never set.
        store.SetFloat("EquipedItem", 1.5f);
        Assert.Equal(0, store.GetInt("EquipedItem"));
        Assert.Equal(1.5f, store.GetFloat("EquipedItem"));

        // JSON has no number for infinity, so the value is refused at the set, and the key must
        // not be left behind.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("G_Music", float.PositiveInfinity));
        Assert.False(store.HasKey("G_Music"));
    }

    [Fact]
    public void Values_PersistAcrossRuns_AsReadableJson()
    {
        Run(store =>
        {
            store.SetInt("Level_Number", 2);
            store.SetInt("levels_0_1", 1);
            store.SetFloat("G_Music", -10f);
            // -0.1 has no exact binary form and is compared below without tolerance, so the file
            // must hold enough digits to give back the same float.
            store.SetFloat("G_Sound", -0.1f);
            // Just under the largest float, about 3.403e38, so it must pass the check that turns
            // 1e39 away.
            store.SetFloat("Far", 3.4e38f);
        });

        var again = Open();
        Assert.Equal(2, again.GetInt("Level_Number"));
        Assert.Equal(1, again.GetInt("levels_0_1"));
        Assert.Equal(-10f, again.GetFloat("G_Music"));
        Assert.Equal(-0.1f, again.GetFloat("G_Sound"));
        Assert.Equal(3.4e38f, again.GetFloat("Far"));

        var json = File.ReadAllText(FilePath);
        Assert.Contains("\"version\": 1", json);
        Assert.Contains("\"Level_Number\": 2", json);
        Assert.Empty(reports);
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void AWrite_ReplacesTheFile_NeverRewritesItInPlace()
    {
        Run(store => store.SetInt("Cash", 500));
        // What a reader (or a crash) holds of the old file must stay the old file, whole.
        using var old = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // The reader is left undisposed because disposing it would close old, which is read again
        // below.
        var before = new StreamReader(old).ReadToEnd();

        Run(store => store.SetInt("Cash", 700));

        // The first read left the position at the end. A rewrite in place would now show 700
        // through this handle; a replaced file leaves it on the old content.
        old.Position = 0;
        Assert.Equal(before, new StreamReader(old).ReadToEnd());
        Assert.Contains("\"Cash\": 500", before);
        Assert.Contains("\"Cash\": 700", File.ReadAllText(FilePath));
    }

    [Fact]
    public void StrayTemporaryFilesOfDeadWriters_AreRemoved_AndTheWholeFileIsKept()
    {
        Run(store => store.SetInt("Cash", 500));
        // Crashes after a temporary file was begun but before the rename leave stray partial files.
        File.WriteAllText(FilePath + ".tmp", "{\"version\": 1, \"ints\": {\"Cash\": 9");
        // Leftovers come in two forms, the bare .tmp suffix and one with a part in between, and
        // both must go.
        File.WriteAllText(FilePath + ".4242-0123abcd.tmp", "{\"version\": 1, \"ints\": {\"Cash\": 9");
        // Belongs to another file name in the same folder, so the cleanup must match on
        // settings.json and not on .tmp alone.
        File.WriteAllText(Path.Combine(dir, "other.json.1-2.tmp"), "not ours");

        Run(store =>
        {
            Assert.Equal(500, store.GetInt("Cash"));
            store.SetInt("Cash", 700);
        });

        Assert.Equal(700, Open().GetInt("Cash"));
        Assert.Equal(["other.json.1-2.tmp"], Directory.GetFiles(dir, "*.tmp").Select(Path.GetFileName));
        Assert.Empty(reports);
    }

    /// <summary>
    /// Rows pair a file's content with words its report must contain. 3000000000 is past the int
    /// limit of 2147483647, so it counts as no whole number. The last row has version 7 and an
    /// array for ints, yet must be called newer: the version is judged before the sections.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"ints\": {\"Cash\": 9", "not JSON")]
    [InlineData("not json at all", "not JSON")]
    [InlineData("", "not JSON")]
    [InlineData("[1, 2, 3]", "top level")]
    [InlineData("{\"ints\": {\"Cash\": 1}}", "no version")]
    [InlineData("{\"version\": 1, \"ints\": {\"Cash\": \"lots\"}}", "\"Cash\" is not a whole number")]
    [InlineData("{\"version\": 1, \"ints\": {\"Cash\": 1, \"Cash\": 2}}", "\"Cash\" appears twice")]
    [InlineData("{\"version\": 1, \"version\": 1, \"ints\": {\"Cash\": 1}}", "\"version\" appears twice")]
    [InlineData("{\"version\": 1, \"floats\": {\"G_Music\": 1, \"G_Music\": 2}}", "\"G_Music\" appears twice")]
    [InlineData("{\"version\": 1, \"ints\": {\"Cash\": 1}, \"floats\": {\"Cash\": 2.5}}", "both")]
    [InlineData("{\"version\": 1, \"ints\": [1, 2]}", "\"ints\" is not an object")]
    [InlineData("{\"version\": 1, \"ints\": \"x\"}", "\"ints\" is not an object")]
    [InlineData("{\"version\": 1, \"floats\": null}", "\"floats\" is not an object")]
    [InlineData("{\"version\": 1, \"Ints\": {\"Cash\": 1}}", "unknown section \"Ints\"")]
    [InlineData("{\"version\": 0, \"ints\": {\"Cash\": 1}}", "\"version\" is 0")]
    [InlineData("{\"version\": -3, \"ints\": {\"Cash\": 1}}", "\"version\" is -3")]
    [InlineData("{\"version\": 1.5}", "\"version\" is not a whole number")]
    [InlineData("{\"version\": 1, \"ints\": {\"Cash\": 3000000000}}", "\"Cash\" is not a whole number")]
    [InlineData("{\"version\": 1, \"floats\": {\"G_Music\": 1e39}}", "\"G_Music\" is 1e39, beyond")]
    [InlineData("{\"version\": 1, \"floats\": {\"G_Music\": -3.5e38}}", "\"G_Music\" is -3.5e38, beyond")]
    [InlineData("{\"version\": 1, \"floats\": {\"G_Music\": 1e999}}", "\"G_Music\"")]
    [InlineData("{\"version\": 7, \"ints\": {\"Cash\": 1}}", "newer version")]
    [InlineData("{\"version\": 7, \"ints\": [\"a newer game may write this\"]}", "newer version")]
    public void AnUnusableFile_IsMovedAside_WithOneLineNamingTheProblem_AndTheStoreStartsEmpty(string content, string why)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.Equal(0, store.GetInt("Cash"));
        Assert.False(store.HasKey("Cash"));
        var line = Assert.Single(reports);
        Assert.Contains(why, line);
        // The middle of the name varies, so it is matched by pattern; exactly one such file may
        // exist.
        var aside = Directory.GetFiles(dir, "settings.json.*.bad");
        Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
        // The bad file is moved, not copied, which leaves the path free for the write below.
        Assert.False(File.Exists(FilePath));

        store.SetInt("Cash", 5);
        // Gives the file up so that the Open on the next line can take it over.
        store.Dispose();
        Assert.Equal(5, Open().GetInt("Cash"));
        Assert.Equal(content, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void AFileTooLargeToBeTheGames_IsKeptAsideUnread()
    {
        // The content is valid JSON, and trailing spaces keep it so. At 26 characters more than
        // MaxBytes, its size is the one thing left to refuse.
        File.WriteAllText(FilePath, "{\"version\": 1, \"ints\": {}}" + new string(' ', StoredFile.MaxBytes));

        Assert.False(Open().HasKey("Cash"));

        Assert.Contains("more than a game file can be", Assert.Single(reports));
        Assert.Single(Directory.GetFiles(dir, "settings.json.*.bad"));
    }
}
