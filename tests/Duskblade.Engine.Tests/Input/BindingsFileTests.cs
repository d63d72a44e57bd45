/*
 * Checks how key bindings are kept on disk: where the file lies, when it is written and what
 * happens when it cannot be used. Each test works in its own temporary folder and collects the
 * reported messages in lines. A second BindingsFile on the same path plays the next run, which
 * shows what was really stored.
 */
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Tests.Input;

public sealed class BindingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each data row, so no folder or message list
    /// is shared.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("duskblade-bindings-");
    private readonly List<string> lines = [];

    private string BindingsPath => Path.Combine(folder.FullName, BindingsFile.FileName);

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Beside_PutsTheFileInTheSettingsFolder()
    {
        var file = BindingsFile.Beside(Path.Combine(folder.FullName, "custom", "my-settings.json"));
        Assert.Equal(Path.Combine(folder.FullName, "custom", "bindings.json"), file.Path);
    }

    [Fact]
    public void MissingFile_GivesDefaults_Silently_AndARemapWritesItForTheNextRun()
    {
        var file = new BindingsFile(BindingsPath, lines.Add);
        var input = new InputState();
        var bindings = file.Attach(input);
        Assert.Same(bindings, input.Bindings);
        Assert.Equal(InputBindings.Defaults().ToJson(), bindings.ToJson());
        Assert.False(File.Exists(BindingsPath));

        // Attach ties the bindings to the file, so remapping writes it without a call to Save.
        bindings.RemapButton("Jump", Key.J);
        bindings.RemapAxis("Vertical", positive: false, Key.K);

        Assert.Empty(lines);
        Assert.Equal([BindingsFile.FileName], folder.GetFiles().Select(f => f.Name).Where(n => !n.EndsWith(".lock")));
        file.Dispose();
        var next = new BindingsFile(BindingsPath, lines.Add).Load();
        Assert.Equal([Key.J], next.Buttons["Jump"].Keys);
        Assert.Equal([Key.K], next.Axes["Vertical"].Negative);
        // Only the negative side of Vertical was remapped; the positive side must keep its default
        // keys.
        Assert.Equal([Key.W, Key.Up], next.Axes["Vertical"].Positive);
    }

    /// <summary>
    /// The rows fail at different depths: broken syntax, duplicate or wrongly cased names, wrong
    /// shapes, a null entry, then unknown or out-of-range values. One bad entry is enough to reject
    /// the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"Buttons": {"Jump": {"Keys": ["J"]}, "Jump": {"Keys": ["K"]}}}""")]
    [InlineData("""{"buttons": {"Jump": {"Keys": ["J"]}}}""")]
    [InlineData("""{"Buttons": [1, 2]}""")]
    [InlineData("[]")]
    [InlineData("""{"Buttons": {"Jump": null}}""")]
    [InlineData("""{"Buttons": {"Jump": {"Keys": ["NoSuchKey"]}}}""")]
    [InlineData("""{"Buttons": {"Jump": {"Keys": [9999]}}}""")]
    [InlineData("""{"Buttons": {"Jump": {"MouseButtons": [7]}}}""")]
    [InlineData("""{"Axes": {"Horizontal": {"Pad": 42}}}""")]
    [InlineData("""{"Axes": {"Mouse X": {"Mouse": "Z"}}}""")]
    public void DamagedFile_IsMovedAside_WithOneLine_AndTheDefaultsAreUsed(string text)
    {
        File.WriteAllText(BindingsPath, text);
        var file = new BindingsFile(BindingsPath, lines.Add);

        var bindings = file.Load();

        Assert.Equal(InputBindings.Defaults().ToJson(), bindings.ToJson());
        var line = Assert.Single(lines);
        Assert.Contains(BindingsPath, line);
        Assert.Contains("default keys", line);
        Assert.False(File.Exists(BindingsPath));
        var aside = Assert.Single(folder.GetFiles("bindings.json.*.bad"));
        // The damaged text must survive unchanged under the new name, so a player's own edits can
        // still be recovered.
        Assert.Equal(text, File.ReadAllText(aside.FullName));

        // With the damaged file out of the way, the same path can be saved to and loaded again.
        Assert.True(file.Save(bindings));
        Assert.Equal(bindings.ToJson(), new BindingsFile(BindingsPath).Load().ToJson());
    }
}
