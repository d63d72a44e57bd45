/*
 * Checks that a randomly damaged level file is either turned down or can be played without a
 * fault. Fuzz drives the work: the run number picks an embedded level and the seed with which
 * Mutate edits its JSON, and the result goes through the reader and the validator. A level with no
 * problem listed under its own name goes on to Play, which loads it in a headless host and returns
 * a fault text or null. Throws while reading, validating, loading or stepping become entries in
 * one fault list, so a bad run doesn't stop the batch.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.LevelFiles;

namespace Duskblade.Game.Tests.Levels;

/// <summary>
/// Seeded mutations of the shipped level files through the reader and the validator; every one that is
/// accepted is built in the story scene and played for a moment with random input. Whatever the
/// validator accepts must build and play without an exception. bench/ runs many more.
/// </summary>
public sealed class LevelFuzzTests
{
    private static readonly JsonNode?[] Extremes =
    [
        0, -1, 1, 0.5, 1e6, -1e6, 3.4e38, -3.4e38, 1e-30, int.MaxValue, int.MinValue, 200, 4000, 1e39,
        "@Player", "@Finish", "@GameManager", "@LevelRoot", "@Nobody", "", "box", "stairs", "ramp", "#FF0000", null, true,
    ];

    /// <summary>One mutation of <paramref name="level"/>: a leaf replaced by an extreme, a member removed, or an item copied.</summary>
    public static string Mutate(string level, ulong seed)
    {
        var random = new RandomGenerator(seed);
        var root = JsonNode.Parse(level, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var edits = 1 + random.Range(0, 3);
        for (var e = 0; e < edits; e++)
        {
            // Index 0 is the root, which has no parent to edit it through, so the pick starts at
            // 1.
            var node = nodes[random.Range(1, nodes.Count)];
            if (node.Parent is null) continue;
            switch (random.Range(0, 4))
            {
                // A node inside an object is replaced on 0, 1 and 3 and removed on 2. The guard on
                // case 2 sends array items to the default, so they are replaced on 0 and 1 and
                // copied on 2 and 3.
                case 0 or 1:
                    // A JsonNode can have only one parent. Without the clone, the second use of a
                    // shared entry in Extremes would throw.
                    Replace(node, Extremes[random.Range(0, Extremes.Length)]?.DeepClone());
                    break;
                case 2 when node.Parent is JsonObject o:
                    o.Remove(node.GetPropertyName());
                    break;
                default:
                    if (node.Parent is JsonArray a)
                        for (var copies = random.Range(1, 30); copies > 0; copies--) a.Add(node.DeepClone());
                    else Replace(node, Extremes[random.Range(0, Extremes.Length)]?.DeepClone());
                    break;
            }
            // The edit may have detached listed nodes or added new ones, so the list is rebuilt
            // before the next pick.
            nodes.Clear();
            Collect(root, nodes);
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// The node may be a whole object or array, so one number or string can take the place of a
    /// complete subtree.
    /// </summary>
    private static void Replace(JsonNode node, JsonNode? with)
    {
        if (node.Parent is JsonObject o) o[node.GetPropertyName()] = with;
        else if (node.Parent is JsonArray a) a[node.GetElementIndex()] = with;
    }

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        // A JSON null is a plain null here, with no node to ask for its parent, so it can't be
        // picked for an edit.
        if (node is null) return;
        into.Add(node);
        if (node is JsonObject o) foreach (var (_, v) in o) Collect(v, into);
        if (node is JsonArray a) foreach (var v in a) Collect(v, into);
    }

    public static TheoryData<int> Slices => new() { 0, 1, 2, 3 };

    /// <summary>
    /// Slice 0 covers runs 0 to 39 and slice 3 covers 120 to 159, so the slices never repeat a run.
    /// </summary>
    public const int PerSlice = 40;

    [Theory]
    [MemberData(nameof(Slices))]
    public void MutatedLevels_AreRefusedByName_OrBuildAndPlay(int slice)
    {
        var (_, played, faults) = Fuzz(slice * PerSlice, PerSlice);
        Assert.Empty(faults);
        Assert.True(played > 0, "no mutation was accepted, so nothing was played");
    }

    /// <summary>Mutations <paramref name="first"/> onward through reader and validator, playing the accepted ones; how many ran, how many played, and each fault.</summary>
    public static (int Runs, int Played, List<string> Faults) Fuzz(int first, int runs, int frames = 180)
    {
        var shipped = LevelReader.Embedded();
        var catalog = StoryLevels.Catalog();
        var faults = new List<string>();
        var played = 0;
        for (var run = first; run < first + runs; run++)
        {
            var (name, json) = shipped[run % shipped.Count];
            // The seed depends on the run alone (run 2 gives 15841), so the number in a fault
            // message is enough to repeat it with Fuzz(run, 1). The cast comes first to keep the
            // product in 64 bits.
            var mutated = Mutate(json, (ulong)run * 7919UL + 3);
            var problems = new List<LevelProblem>();
            LevelFile? level;
            try
            {
                level = LevelReader.Parse(mutated, name, problems);
                if (level is not null) problems.AddRange(new LevelValidator(catalog).Validate([level]));
            }
            catch (Exception e)
            {
                faults.Add($"run {run}: the reader or validator threw {e.GetType().Name}: {e.Message}");
                continue;
            }
            // Find returns the default value when nothing matches, and the File test tells that
            // from a real hit. A check that failed internally counts as a fault, not as a refusal.
            if (problems.Find(p => p.Message.StartsWith("the check itself failed", StringComparison.Ordinal)) is { File: not null } failed && failed.Message is not null)
                faults.Add($"run {run}: {failed}");
            if (level is null || problems.Exists(p => p.File == name)) continue;
            played++;
            if (Play(level, run, frames) is { } fault) faults.Add($"run {run}: {fault}");
        }
        return (runs, played, faults);
    }

    /// <summary>Builds the level in the story scene and plays it for a few seconds; the fault, if any.</summary>
    internal static string? Play(LevelFile level, int seed, int frames = 180)
    {
        var settings = new MemorySettingsStore();
        // The stored number is one above the level's index, so index 4 is saved as 5.
        settings.SetInt("Level_Number", level.Index + 1);
        using var host = HeadlessHost.Create(seed: (ulong)seed, settings: settings);
        GameScenes.Register(host.Runtime.Scenes);
        StoryLevelFiles.Use(host.Runtime, [level], []);
        host.Runtime.Input.Source = new RandomInput(seed: (ulong)seed) { Activity = 0.08f };
        try
        {
            host.Load(GamePlayScene.Name);
            for (var f = 0; f < frames; f++)
            {
                host.Step();
                // Transforms are checked after the first step and every 30 steps from there, which
                // makes six checks in 180 frames.
                if (f % 30 == 0 && SoakChecks.BadTransform(host.Runtime) is { } bad) return bad;
            }
        }
        catch (Exception e)
        {
            return $"threw in frame {host.Runtime.Clock.FrameCount}: {e.GetType().Name}: {e.Message}";
        }
        return null;
    }
}
