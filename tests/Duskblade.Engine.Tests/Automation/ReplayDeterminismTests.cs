/*
 * Checks that a session driven by scripted or recorded input repeats exactly, by comparing one
 * state hash per frame. The script test runs one text through RunReplay with equal and with
 * different seeds. The recording test captures generated input and console commands as text,
 * parses that text and plays it into a second session opened with the same seed. Both set the
 * session's input source before its first Step. The hash test changes one piece of state at a
 * time, which gives a match in the other tests its weight.
 */
using System.Numerics;
using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Tests.Automation;

public sealed class ReplayDeterminismTests
{
    /// <summary>
    /// The number that starts a line is seconds of play, and several lines may share one time. At
    /// 2.20 the pointer line follows the mouse line, yet clickX must come out as 100.5, so both
    /// have to reach the same frame. Likewise the text typed at 3.00 must still arrive although end
    /// has that time too.
    /// </summary>
    private const string Script = """
        # walk, look, jump, spawn, click the button, and let the console speed the hero up
        0.00 pointer 640 360
        0.50 hold Horizontal 1
        0.75 press Fire1
        1.00 key Space          # jumps through the bindings
        1.20 look 12 -3
        1.50 release Horizontal
        1.50 hold Vertical -0.5
        2.00 click "Resume"
        2.10 call Wanderer.Boost(2)
        2.20 mouse 0
        2.20 pointer 100.5 20
        2.50 key K down
        2.60 key K up
        2.70 exec timescale 0.5; wait 0.25; timescale 1
        3.00 type "ab"
        3.00 end
        """;

    [Fact]
    public void SameSeedAndReplay_GiveTheSameHash_EveryFrame_TwiceInARow()
    {
        // One parsed script feeds all three runs, so a replay must not leave its position or any
        // other change in it.
        var script = InputScript.Parse(Script, "walk.replay");
        var first = RunReplay(script, seed: 5);
        var second = RunReplay(script, seed: 5);
        var otherSeed = RunReplay(script, seed: 6);

        // 3.00 seconds at 1/60 make 180 steps, and the frame at time zero brings the count to 181.
        Assert.Equal(181, first.Hashes.Count);
        Assert.Equal(first.Hashes, second.Hashes);
        // A hash that left out everything the seed influences would pass the line above and fail
        // here.
        Assert.NotEqual(first.Hashes[^1], otherSeed.Hashes[^1]);
        // The script reached the game: it is not the same frames with the input ignored.
        Assert.Equal(1, first.Settings.GetInt("jumps"));
        Assert.Equal(1, first.Settings.GetInt("resumed"));
        Assert.Equal(1, first.Settings.GetInt("k"));
        Assert.Equal(2, first.Settings.GetInt("typed"));
        Assert.Equal(100.5f, first.Settings.GetFloat("clickX"));
        Assert.Equal(6f, first.Speed);
    }

    [Theory]
    [InlineData("fixed 60 fps", false)]
    [InlineData("window frame times", true)]
    public void RecordedSession_ReplaysToTheSameHash_EveryFrame(string _, bool varyingFrames)
    {
        using var recorded = AutomationFixtures.Open(seed: 3);
        var text = new StringWriter();
        var monkey = new RandomInput(seed: 11) { Activity = 0.1f };
        recorded.Source = new LambdaInput(raw =>
        {
            monkey.Sample(raw);
            var frame = recorded.Runtime.Clock.FrameCount;
            raw.SetPadAxis(PadAxis.RightX, MathF.Sin(frame * 0.1f));
            raw.SetPadButton(PadButton.South, frame % 40 < 5);
            // Quotes, tabs, hash signs, backslashes and line breaks clash with the line-based
            // script syntax, so the recorder has to write them in a form that Parse turns back
            // into the same text.
            if (frame % 50 == 7) raw.TypedText = "x\"y\t# \\\n";
            if (frame % 60 == 9) raw.Scroll = -1f;
            if (frame % 30 == 0) raw.SetButton("Mouse Y", false);
        });
        var frameTimes = new RandomGenerator(99);
        // The recorder is disposed before the text is parsed, so the script is read only once
        // recording has ended.
        using (var recorder = new InputRecorder(recorded.Runtime, text, recorded.Console))
        {
            // The replay loop further down never switches GameInputEnabled, so the recorded text
            // itself must carry what the game saw while its input was off.
            for (var frame = 0; frame < 400; frame++)
            {
                // What the window's console does between frames: takes the keyboard, runs a typed line, gives it back.
                if (frame == 90) recorded.Runtime.Input.GameInputEnabled = false;
                if (frame == 95) recorded.Console.Submit("call Wanderer.Boost(1.5); wait 0.2; settings set typed 100", CommandSource.Keyboard);
                if (frame == 110) recorded.Runtime.Input.GameInputEnabled = true;
                if (frame == 150) recorded.Console.Submit("timescale 0.25", CommandSource.Keyboard);
                if (frame == 151) recorded.Console.Submit("call Wanderer.Boost(100)", CommandSource.CommandLine);
                // In the varying case frames 50, 147, 244 and 341 last 0.1 seconds and the others
                // between 0.012 and 0.021.
                var delta = !varyingFrames ? 1f / 60f : frame % 97 == 50 ? 0.1f : frameTimes.Range(0.012f, 0.021f);
                recorded.Step(delta);
            }
        }

        var script = InputScript.Parse(text.ToString(), "session.replay");
        using var replayed = AutomationFixtures.Open(seed: 3);
        var replay = new ReplayInput(replayed.Runtime, script, replayed.Console);
        replayed.Source = replay;
        // The command-line batch is given again at the same frame, as the same --exec would be.
        for (var frame = 0; !replay.Finished && frame < 1000; frame++)
        {
            if (frame == 151) replayed.Console.Submit("call Wanderer.Boost(100)", CommandSource.CommandLine);
            // The argument stays 1/60 even for the varying session, so recorded frame times have
            // to come back as the result of NextDelta.
            replayed.Step(replay.NextDelta(1f / 60f));
        }

        Assert.Equal(recorded.Hashes.Count, replayed.Hashes.Count);
        for (var i = 0; i < recorded.Hashes.Count; i++)
            Assert.True(recorded.Hashes[i] == replayed.Hashes[i], $"frame {i + 1} differs; the recording:\n{text}");
        // The submitted batch sets typed to 100, so a value of at least 100 shows that it ran in
        // the replay as well.
        Assert.InRange(replayed.Runtime.Settings.GetInt("typed"), 100, 200);
        Assert.Single(text.ToString().Split('\n'), l => l.Contains("exec call Wanderer.Boost(1.5)"));
        Assert.DoesNotContain("Boost(100)", text.ToString());
    }

    [Theory]
    [InlineData("moves one bit", 1)]
    [InlineData("deactivated", 2)]
    [InlineData("renamed", 3)]
    [InlineData("reparented", 4)]
    [InlineData("a setting changed", 5)]
    [InlineData("a setting changed type", 6)]
    [InlineData("time scaled", 7)]
    public void StateHash_Changes_WhenAnyHashedStateChanges(string _, int change)
    {
        using var a = AutomationFixtures.Open(seed: 1);
        using var b = AutomationFixtures.Open(seed: 1);
        a.Step(0);
        b.Step(0);
        a.Runtime.Settings.SetInt("coins", 3);
        b.Runtime.Settings.SetInt("coins", 3);
        // The two sessions must agree before the change, or the inequality at the end would prove
        // nothing.
        Assert.Equal(StateHash.Compute(a.Runtime), StateHash.Compute(b.Runtime));

        var hero = b.Runtime.Objects.Find("Hero")!;
        switch (change)
        {
            // BitIncrement gives the next representable float, the smallest change Z can make, so
            // a hash of rounded positions would miss it.
            case 1: hero.Transform.LocalPosition = hero.Transform.LocalPosition with { Z = MathF.BitIncrement(hero.Transform.LocalPosition.Z) }; break;
            case 2: b.Runtime.Objects.Find("Label")!.SetActive(false); break;
            case 3: hero.Name = "Hera"; break;
            // With keepWorld the label stays where it was in the world, so a hash of world poses
            // alone would not notice the new parent.
            case 4: b.Runtime.Objects.Find("Label")!.Transform.SetParent(hero.Transform, keepWorld: true); break;
            case 5: b.Runtime.Settings.SetInt("coins", 4); break;
            // The number is still 3, so only the stored type tells the two sessions apart.
            case 6: b.Runtime.Settings.SetFloat("coins", 3f); break;
            case 7: b.Runtime.Clock.Scale = 0.5f; break;
        }
        Assert.NotEqual(StateHash.Compute(a.Runtime), StateHash.Compute(b.Runtime));
    }

    private sealed record Outcome(List<ulong> Hashes, Duskblade.Engine.Storage.SettingsStore Settings, float Speed);

    private static Outcome RunReplay(InputScript script, ulong seed)
    {
        var session = AutomationFixtures.Open(seed);
        var replay = new ReplayInput(session.Runtime, script, session.Console);
        session.Source = replay;
        while (!replay.Finished) session.Step(replay.NextDelta(1f / 60f));
        var speed = session.Runtime.Objects.FindFirst<Wanderer>()!.Speed;
        return new Outcome(session.Hashes, session.Runtime.Settings, speed);
    }
}
