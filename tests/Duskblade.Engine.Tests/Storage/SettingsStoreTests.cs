using Duskblade.Engine.Storage;

namespace Duskblade.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duskblade-settings-").FullName;
    private readonly List<string> reports = [];

    private string FilePath => Path.Combine(dir, "settings.json");

    private FileSettingsStore Open() => new(FilePath, reports.Add);

    public void Dispose() => Directory.Delete(dir, recursive: true);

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
        Assert.Equal(0, store.GetInt("EquipeItem"));
        Assert.Equal(0, store.GetInt("equipeditem"));
        Assert.True(store.HasKey("EquipedItem"));

        store.SetInt("ConsentSet", 0);
        Assert.True(store.HasKey("ConsentSet"));

        store.SetFloat("EquipedItem", 1.5f);
        Assert.Equal(0, store.GetInt("EquipedItem"));
        Assert.Equal(1.5f, store.GetFloat("EquipedItem"));
    }

    [Fact]
    public void Values_PersistAcrossReopening_AsReadableJson()
    {
        var store = Open();
        store.SetInt("Level_Number", 2);
        store.SetInt("levels_0_1", 1);
        store.SetFloat("G_Music", -10f);
        store.SetFloat("G_Sound", -0.1f);

        var again = Open();
        Assert.Equal(2, again.GetInt("Level_Number"));
        Assert.Equal(1, again.GetInt("levels_0_1"));
        Assert.Equal(-10f, again.GetFloat("G_Music"));
        Assert.Equal(-0.1f, again.GetFloat("G_Sound"));

        var json = File.ReadAllText(FilePath);
        Assert.Contains("\"version\": 1", json);
        Assert.Contains("\"Level_Number\": 2", json);
        Assert.Empty(reports);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void ACrashMidWrite_LeavesTheOldWholeFile()
    {
        var store = Open();
        store.SetInt("Cash", 500);
        // A crash after the temporary file was begun but before the rename leaves a stray partial file.
        File.WriteAllText(FilePath + ".tmp", "{\"version\": 1, \"ints\": {\"Cash\": 9");

        var again = Open();
        Assert.Equal(500, again.GetInt("Cash"));
        again.SetInt("Cash", 700);
        Assert.Equal(700, Open().GetInt("Cash"));
        Assert.Empty(reports);
    }

    [Theory]
    [InlineData("{\"version\": 1, \"ints\": {\"Cash\": 9", "damaged")]
    [InlineData("not json at all", "damaged")]
    [InlineData("[1, 2, 3]", "damaged")]
    [InlineData("{\"ints\": {\"Cash\": 1}}", "damaged")]
    [InlineData("{\"version\": 1, \"ints\": {\"Cash\": \"lots\"}}", "damaged")]
    [InlineData("{\"version\": 7, \"ints\": {\"Cash\": 1}}", "newer version")]
    public void AnUnreadableFile_IsMovedAside_WithOneLine_AndTheStoreStartsEmpty(string content, string why)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.Equal(0, store.GetInt("Cash"));
        var line = Assert.Single(reports);
        Assert.Contains(why, line);
        var aside = Directory.GetFiles(dir, "settings.json.*.bad");
        Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
        Assert.False(File.Exists(FilePath));

        store.SetInt("Cash", 5);
        Assert.Equal(5, Open().GetInt("Cash"));
        Assert.Equal(content, File.ReadAllText(aside[0]));
    }
}
