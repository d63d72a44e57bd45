/*
 * Checks the text console that reads and changes a running game: converting arguments, finding the
 * object a command means, wording its answers and errors, and running queued lines frame by frame.
 * The constructor loads a scene with two ConsoleProbe and two PlainCounter components, so that
 * tests can tell which one a command reached. Execute runs one command at once and returns its
 * result, while Submit queues a line that starts at the next host step. Answers are checked both
 * in the returned result and in the host's log. The probe's static instance outlives a test, so
 * Dispose must clear it.
 */
using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Automation;

/// <summary>
/// The console takes these by name whatever the case, so angry means Angry, but refuses a number
/// such as 1.
/// </summary>
public enum ProbeMode
{
    Calm,
    Angry,
}

/// <summary>A manager that publishes itself in a static instance, as the game's managers do.</summary>
internal sealed class ConsoleProbe : Behaviour
{
    /// <summary>
    /// When this is set and still alive, the console addresses it by the type name alone; otherwise
    /// it falls back to the first live component.
    /// </summary>
    public static ConsoleProbe? instance;

    public int count;
    public float speed = 1.5f;
    public bool IsPause;
    public string label = "none";
    public ProbeMode mode = ProbeMode.Calm;
    /// <summary>
    /// Left null so that a path running through it, such as friend.Enabled, has a null link to
    /// report.
    /// </summary>
    public Behaviour? friend = null;
    /// <summary>
    /// Can be read but not set, like Total below; the two cover read-only fields and properties.
    /// </summary>
    public readonly int fixedCount = 4;

    public float Speed2 { get; set; }

    public int Total => count * 10;

    /// <summary>
    /// Private, as is Secret: the console must answer as if neither existed, with the same wording
    /// as for a misspelt name.
    /// </summary>
    private int hidden = 7;

    private void Secret() => hidden++;

    public int Hidden => hidden;

    public void Publish() => instance = this;

    public void Pause() => IsPause = true;

    public void Add(int n) => count += n;

    /// <summary>
    /// Takes one argument of each main kind and echoes them with bars between, so a wrong split or
    /// conversion shows in the text. The quoted "a, b" must arrive as one argument despite its
    /// comma.
    /// </summary>
    public string Describe(float f, bool b, string s, ProbeMode m) => $"{f}|{b}|{s}|{m}";

    /// <summary>
    /// The default lets a call leave out the second argument: Scale(3) gives 6, Scale(3, 5) gives
    /// 15.
    /// </summary>
    public int Scale(int n, int by = 2) => n * by;

    /// <summary>
    /// Lets a test see that an exception inside a called method comes back as an error line and
    /// does not escape from Execute.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("boom");

    public static string Version() => "v1";
}

/// <summary>A behaviour without an instance: the console finds its first live component.</summary>
internal sealed class PlainCounter : Behaviour
{
    public int hits;

    public void Hit() => hits++;
}

public sealed class CommandConsoleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each gets its own host,
    /// scene and console.
    /// </summary>
    private readonly HeadlessHost host = HeadlessHost.Create();
    private readonly CommandConsole console;
    private readonly ConsoleProbe first;
    private readonly ConsoleProbe published;
    private readonly PlainCounter counter;

    public CommandConsoleTests()
    {
        // The scene builder is a lambda, and a lambda may not assign readonly fields, so the
        // objects are caught in locals and copied once Load has run it.
        ConsoleProbe a = null!, b = null!;
        PlainCounter c = null!;
        host.Load("Probe", _ =>
        {
            a = new SceneObject("First").AddComponent<ConsoleProbe>();
            b = new SceneObject("Published").AddComponent<ConsoleProbe>();
            c = new SceneObject("Counter").AddComponent<PlainCounter>();
            new SceneObject("Later").AddComponent<PlainCounter>();
        });
        (first, published, counter) = (a, b, c);
        // The published probe is the second one created. Finding the static instance and finding
        // the first live component therefore give different objects, which the lookup test depends
        // on.
        published.Publish();
        console = new CommandConsole(host.Runtime);
    }

    [Theory]
    [InlineData("7", typeof(int), 7)]
    [InlineData("-3", typeof(long), -3L)]
    [InlineData("2.5", typeof(float), 2.5f)]
    [InlineData("1e-3", typeof(double), 0.001)]
    [InlineData("4", typeof(float), 4f)]
    [InlineData("true", typeof(bool), true)]
    [InlineData("False", typeof(bool), false)]
    [InlineData("hello", typeof(string), "hello")]
    [InlineData("angry", typeof(ProbeMode), ProbeMode.Angry)]
    [InlineData("Calm", typeof(ProbeMode), ProbeMode.Calm)]
    [InlineData("5", typeof(int?), 5)]
    [InlineData("null", typeof(string), null)]
    public void Argument_ConvertsToTheParameterType(string text, Type type, object? expected)
    {
        // The converter's error text serves as the assertion message, so a failing row explains
        // itself.
        Assert.True(ArgumentConverter.TryConvert(new Word(text, false), type, out var value, out var error), error);
        Assert.Equal(expected, value);
        // The exact type matters because the value is boxed: a 4 meant for a float parameter must
        // arrive as a float and not an int. A null has no type to check.
        if (expected is not null) Assert.IsType(expected.GetType(), value);
    }

    [Theory]
    [InlineData("2.5", typeof(int), "'2.5' is not a whole number (int)")]
    [InlineData("300", typeof(byte), "300 does not fit in Byte")]
    [InlineData("yes", typeof(bool), "'yes' is not a bool (true or false)")]
    [InlineData("fast", typeof(float), "'fast' is not a number")]
    [InlineData("Sleepy", typeof(ProbeMode), "'Sleepy' is not a ProbeMode; known: Calm, Angry")]
    [InlineData("1", typeof(ProbeMode), "'1' is not a ProbeMode")]
    [InlineData("x", typeof(System.Numerics.Vector3), "a Vector3 cannot be written on the console")]
    public void Argument_ThatDoesNotConvert_SaysWhy(string text, Type type, string error)
    {
        // Messages are compared by their beginning, so a row may leave out the tail, such as the
        // list of known names after '1' is not a ProbeMode. The byte row shows that a number out
        // of range gets different wording from text that is no number.
        Assert.False(ArgumentConverter.TryConvert(new Word(text, false), type, out _, out var message));
        Assert.StartsWith(error, message);
    }

    [Theory]
    [InlineData("call ConsoleProbe.Describe(0.5, true, \"a, b\", angry)", "ConsoleProbe.Describe(0.5, true, a, b, angry) → \"0.5|True|a, b|Angry\"")]
    [InlineData("call ConsoleProbe.Describe(2, false, bare, Calm)", "→ \"2|False|bare|Calm\"")]
    [InlineData("call ConsoleProbe.Scale(3)", "→ 6")]
    [InlineData("call ConsoleProbe.Scale(3, 5)", "→ 15")]
    [InlineData("call ConsoleProbe.Version()", "→ \"v1\"")]
    [InlineData("get ConsoleProbe.Total", "ConsoleProbe.Total = 0")]
    [InlineData("get ConsoleProbe.instance.label", "ConsoleProbe.instance.label = \"none\"")]
    [InlineData("get ConsoleProbe.friend", "ConsoleProbe.friend = null")]
    [InlineData("get Duskblade.Engine.Tests.Automation.ConsoleProbe.speed", "= 1.5")]
    [InlineData("settings get Nothing", "\"Nothing\" is not set (reads 0)")]
    [InlineData("help", "call Type.Method(args)")]
    [InlineData("get Time.Scale", "Time.Scale = 1")]
    [InlineData("get Audio.MasterVolume", "Audio.MasterVolume = 1")]
    [InlineData("get Scenes.Active.Name", "Scenes.Active.Name = \"Probe\"")]
    public void Command_AnswersInTheLog(string command, string answer)
    {
        // Each command leaves two log lines, its echo behind "> " and then the answer, and these
        // must be the last two.
        var result = console.Execute(command);
        Assert.True(result.Ok, result.Text);
        Assert.Contains(answer, result.Text);
        Assert.Equal([$"> {command}", result.Text], host.Log.TakeLast(2));
    }

    [Fact]
    public void Call_ReachesTheStaticInstance_ElseTheFirstLiveComponent()
    {
        // Neither the first probe nor the second counter may change. The commands name just the
        // type, so the result shows which object each lookup chose.
        Assert.True(console.Execute("call ConsoleProbe.Pause()").Ok);
        Assert.True(console.Execute("call ConsoleProbe.Add(5)").Ok);
        Assert.True(console.Execute("set ConsoleProbe.mode Angry").Ok);
        Assert.True(console.Execute("set ConsoleProbe.Speed2 0.25").Ok);
        Assert.True(console.Execute("call PlainCounter.Hit()").Ok);

        Assert.Equal((true, 5, ProbeMode.Angry, 0.25f), (published.IsPause, published.count, published.mode, published.Speed2));
        Assert.Equal((false, 0), (first.IsPause, first.count));
        Assert.Equal(1, counter.hits);

        // A destroyed instance no longer counts: the first live probe answers instead.
        SceneObject.Destroy(published.Owner);
        // The static field still points at the destroyed probe here, so the console has to check
        // that the instance is alive and not merely that it is set.
        host.Step();
        Assert.True(console.Execute("call ConsoleProbe.Add(2)").Ok);
        Assert.Equal(2, first.count);
    }

    [Theory]
    [InlineData("call Nobody.Pause()", "no behaviour type 'Nobody'")]
    [InlineData("call consoleprobe.Pause()", "no behaviour type 'consoleprobe' (names are case-sensitive: did you mean ConsoleProbe?)")]
    [InlineData("call ConsoleProbe.Resume()", "ConsoleProbe has no method 'Resume'")]
    [InlineData("call ConsoleProbe.Add()", "ConsoleProbe.Add takes (int n), not 0 argument(s)")]
    [InlineData("call ConsoleProbe.Add(many)", "ConsoleProbe.Add: argument 1 (n): 'many' is not a whole number (int)")]
    [InlineData("call ConsoleProbe.Fail()", "ConsoleProbe.Fail threw InvalidOperationException: boom")]
    [InlineData("get ConsoleProbe.colour", "ConsoleProbe has no field or property 'colour'")]
    [InlineData("get ConsoleProbe.friend.Enabled", "ConsoleProbe.friend is null")]
    [InlineData("set ConsoleProbe.Total 3", "ConsoleProbe.Total cannot be set (read-only)")]
    [InlineData("set ConsoleProbe.fixedCount 3", "ConsoleProbe.fixedCount cannot be set (read-only)")]
    [InlineData("set ConsoleProbe.count lots", "ConsoleProbe.count: 'lots' is not a whole number (int)")]
    [InlineData("scene Nowhere", "no scene \"Nowhere\"; scenes: \"Probe\"")]
    [InlineData("click Start", "no active button named or labelled \"Start\"")]
    [InlineData("call ConsoleProbe.Pause(", "the ')' is missing")]
    [InlineData("get Pause", "'Pause' should be Type.member")]
    [InlineData("fly", "'fly' is not a command")]
    [InlineData("timescale -1", "'timescale' needs a number of at least 0")]
    [InlineData("settings set Coins lots", "a settings value is a number, not 'lots'")]
    [InlineData("get ConsoleProbe.hidden", "ConsoleProbe has no field or property 'hidden'")]
    [InlineData("call ConsoleProbe.Secret()", "ConsoleProbe has no method 'Secret'")]
    [InlineData("get ConsoleProbe.Runtime", "ConsoleProbe.Runtime is out of the console's reach")]
    [InlineData("call ConsoleProbe.Runtime.Dispose()", "ConsoleProbe.Runtime is out of the console's reach")]
    [InlineData("call ConsoleProbe.Runtime.Settings.SetInt(Coins, 3)", "ConsoleProbe.Runtime is out of the console's reach")]
    [InlineData("get ConsoleProbe.Owner.Runtime.Log", "ConsoleProbe.Owner.Runtime is out of the console's reach")]
    [InlineData("call ConsoleProbe.GetType()", "ConsoleProbe.GetType is out of the console's reach")]
    public void BadCommand_GivesOneClearLine_AndTheGameGoesOn(string command, string error)
    {
        // The rows cover unknown names, wrong arguments, read-only members, bad syntax and members
        // kept out of reach. A path is refused at its first forbidden link, so Runtime.Dispose()
        // is reported as ConsoleProbe.Runtime and nothing after it runs.
        var result = console.Execute(command);
        Assert.False(result.Ok);
        Assert.Contains(error, result.Text);
        Assert.Equal(result.Text, host.LogLines[^1].Text);
        Assert.Equal(LogLevel.Error, host.LogLines[^1].Level);
        // A few more frames and a working command show that the failure disturbed neither the host
        // nor the console.
        host.Frames(3);
        Assert.True(console.Execute("call PlainCounter.Hit()").Ok);
    }

    [Fact]
    public void Batch_RunsAtTheNextFrame_AndWaitHoldsBackTheRestOfItsLine()
    {
        // A wait delays just the rest of its own line: the second line runs in full at the first
        // step, although the first is still waiting.
        Assert.True(console.Submit("call ConsoleProbe.Add(1); wait 0.5; call ConsoleProbe.Add(10)", CommandSource.Keyboard));
        Assert.True(console.Submit("settings set Volume 0.5; settings set Level 3; timescale 0", CommandSource.Keyboard));
        Assert.Equal(0, published.count);
        host.Step();
        Assert.Equal(1, published.count);
        Assert.Equal((0.5f, 3, 0f), (host.Runtime.Settings.GetFloat("Volume"), host.Runtime.Settings.GetInt("Level"), host.Runtime.Clock.Scale));
        // Waits count unscaled time, so a paused game still gets the rest of the line.
        host.RunSeconds(0.45f);
        // About 0.45 of the 0.5 seconds has gone by, so the second Add is still held; another 0.1
        // passes the limit and gives 1 + 10 = 11.
        Assert.Equal(1, published.count);
        host.RunSeconds(0.1f);
        Assert.Equal(11, published.count);
        Assert.False(console.IsBusy);
    }

    [Fact]
    public void Scene_LoadsAtTheNextFrame()
    {
        // Execute reports success before the change, and the next step makes it. The probes go
        // with the old scene, so the static instance, still set, no longer counts and the error
        // names the new scene.
        host.Runtime.Scenes.Register("Other", -1, _ => new SceneObject("Elsewhere"));
        Assert.True(console.Execute("scene Other").Ok);
        host.Step();
        Assert.Equal("Other", host.Runtime.Scenes.Active.Name);
        Assert.Equal("no live ConsoleProbe in scene \"Other\"", console.Execute("call ConsoleProbe.Add(1)").Text);
    }

    public void Dispose()
    {
        // Left set, this would hand a later test a probe from a host that has been disposed.
        ConsoleProbe.instance = null;
        console.Dispose();
        host.Dispose();
    }
}
