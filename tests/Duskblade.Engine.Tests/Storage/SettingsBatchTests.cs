using Duskblade.Engine.Storage;

namespace Duskblade.Engine.Tests.Storage;

/// <summary>A batch of sets reaches the file as one write: both values or neither, never one of them.</summary>
public sealed class SettingsBatchTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duskblade-batch-").FullName;

    private string FilePath => Path.Combine(dir, "settings.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Counts the store's writes and what the file held after each one.</summary>
    private sealed class CountingStore : SettingsStore
    {
        public List<string> Writes { get; } = [];

        protected override void Changed() => Writes.Add(string.Join(",", AllInts.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void TheSetsOfABatch_AreWrittenOnce_Together_AndReadAtOnceInside()
    {
        var store = new CountingStore();
        store.SetInt("Cash", 500);
        store.Batch(() =>
        {
            store.SetInt("BuyItem_1", 1);
            // Inside the batch a read sees the write already.
            Assert.Equal(1, store.GetInt("BuyItem_1"));
            store.SetInt("Cash", 0);
            Assert.Single(store.Writes);
        });
        Assert.Equal(["Cash=500", "BuyItem_1=1,Cash=0"], store.Writes);
    }

    [Fact]
    public void NestedBatches_WriteOnceAtTheOutermostEnd_AndAnEmptyBatchWritesNothing()
    {
        var store = new CountingStore();
        store.SetInt("Cash", 0);
        store.Batch(() => { });
        // Setting what is already stored changes nothing.
        store.Batch(() => store.SetInt("Cash", 0));
        Assert.Single(store.Writes);
        store.Batch(() =>
        {
            store.SetInt("A", 1);
            store.Batch(() => store.SetInt("B", 2));
            Assert.Single(store.Writes);
        });
        Assert.Equal(2, store.Writes.Count);
    }

    [Fact]
    public void ABatchThatThrows_StillWritesWhatItSet_AndTheStoreGoesOnWritingThrough()
    {
        var store = new CountingStore();
        Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            store.SetInt("A", 1);
            throw new InvalidOperationException();
        }));
        Assert.Equal(["A=1"], store.Writes);
        store.SetInt("B", 1);
        Assert.Equal(2, store.Writes.Count);
    }

    [Fact]
    public void AFileStore_WritesTheBatchInOneFile_ThatAReopenedStoreReads()
    {
        var store = new FileSettingsStore(FilePath);
        store.SetInt("Cash", 900);
        var before = File.ReadAllText(FilePath);
        store.Batch(() =>
        {
            store.SetInt("BuyItem_2", 1);
            store.SetInt("Cash", 0);
            // Nothing reached the file yet: a crash here leaves the old store.
            Assert.Equal(before, File.ReadAllText(FilePath));
        });
        var reopened = new FileSettingsStore(FilePath);
        Assert.Equal(1, reopened.GetInt("BuyItem_2"));
        Assert.Equal(0, reopened.GetInt("Cash"));
    }
}
