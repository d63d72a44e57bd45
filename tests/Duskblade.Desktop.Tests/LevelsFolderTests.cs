/*
 * Writes altered copies of the first embedded level into temporary folders and runs the headless
 * game on them inside the test process, judging by exit code and captured output. Level prepares
 * the folder and Headless makes the run. The tests cover three outcomes: the folder's level is
 * played, a broken file is refused while the run goes on, and a missing folder stops the start.
 * xUnit builds the class anew for each test, so each has its own root folder, removed by Dispose.
 */
using System.Text.Json.Nodes;
using Duskblade.Desktop.Automation;
using Duskblade.Game.LevelFiles;

namespace Duskblade.Desktop.Tests;

/// <summary>--levels DIR: a designer's level files played and checked instead of the shipped ones.</summary>
public sealed class LevelsFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duskblade-levels-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Applies the change to a parsed copy and saves it alone in a new subfolder, apart from the
    /// settings.json path that the tests place in the root.
    /// </summary>
    private string Level(Action<JsonObject> change)
    {
        var (_, json) = LevelReader.Embedded()[0];
        // System.Text.Json rejects comments unless told to skip them, so a commented level file
        // would otherwise throw here.
        var node = JsonNode.Parse(json, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        change(node);
        var folder = Directory.CreateDirectory(Path.Combine(dir, Guid.NewGuid().ToString("N"))).FullName;
        File.WriteAllText(Path.Combine(folder, "level01.json"), node.ToJsonString());
        return folder;
    }

    private static (int Code, string Out, string Err) Headless(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = HeadlessRunner.Run(CommandLine.Parse(args), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void TheFoldersLevel_IsPlayed_WithTheDocumentedReferences()
    {
        var folder = Level(l =>
        {
            l["quota"] = 1;
            l["entities"]!.AsArray().Add(JsonNode.Parse("""{ "name": "Probe", "components": [ { "type": "AutoActiveObjects", "fields": { "ObjectsToActive": [ "@Player", "@GameManager", "@Finish" ] } } ] }"""));
        });

        var (code, output, errors) = Headless("--levels", folder, "--level", "1", "--frames", "120", "--settings", Path.Combine(dir, "settings.json"),
            "--exec", "wait 0.5; get gameManager.LevelsEnemiesToKill");

        Assert.True(code == HeadlessRunner.ExitOk, output + errors);
        Assert.DoesNotContain("Level refused", output);
        // The shipped first level asks for two kills; the folder's copy for one.
        Assert.True(output.Contains("gameManager.LevelsEnemiesToKill = [11: 1, "), output);
    }

    [Fact]
    public void ABrokenFileInTheFolder_IsRefusedByName_AndTheStoryStillPlays()
    {
        // Two sides of 1e6 break the 500 m limit while the height of 1 keeps it, so one bad side
        // is enough for refusal.
        var folder = Level(l => l["geometry"]![0]!["size"] = new JsonArray(1e6, 1, 1e6));

        var (code, output, _) = Headless("--levels", folder, "--level", "1", "--frames", "30", "--settings", Path.Combine(dir, "settings.json"));

        Assert.Equal(HeadlessRunner.ExitOk, code);
        Assert.Contains("error: Level refused: level01.json: geometry[0].size: each side is from 0.01 to 500 m", output);
    }

    [Fact]
    public void AMissingFolder_RefusesTheStart()
    {
        var (code, _, errors) = Headless("--levels", Path.Combine(dir, "nowhere"), "--frames", "3", "--settings", Path.Combine(dir, "settings.json"));

        Assert.Equal(HeadlessRunner.ExitRefused, code);
        Assert.Contains("There is no folder", errors);
    }
}
