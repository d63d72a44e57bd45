/*
 * Checks options from the stored value to its effect in the game. The first tests read options
 * straight from a memory store, and one writes files to a temporary folder and reads them back
 * with new objects. The others open a menu or a story scene, write an option's key into its store,
 * before or after opening, and step frames until the effect can be seen. No test calls the code
 * that applies an option: a changed key has to be picked up by the running scene.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Storage;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Tests.Frontend;

public sealed class OptionsTests
{
    /// <summary>
    /// A number of the right type but out of range goes to the nearest end: 9.5 reads as 1.5, 40 as
    /// 4 and -3 as 0. A number of the wrong type is refused instead: the whole number 2 for the
    /// scale reads as 1, not as the upper end 1.5, and the fraction 2.5 for the frame cap also
    /// reads as 1.
    /// </summary>
    [Theory]
    [InlineData("Opt_UiScale", 9.5f, false, 1.5f, true)]
    [InlineData("Opt_UiScale", 1.25f, false, 1.25f, false)]
    [InlineData("Opt_UiScale", 2f, true, 1f, true)]
    [InlineData("Opt_FrameCap", 40f, true, 4f, true)]
    [InlineData("Opt_FrameCap", -3f, true, 0f, true)]
    [InlineData("Opt_FrameCap", 2.5f, false, 1f, true)]
    [InlineData("Opt_MouseSensitivity", float.NaN, false, 1f, true)]
    public void AHandEditedValue_IsClampedOrRefused_WithOneLine(string key, float value, bool asInt, float read, bool reported)
    {
        var store = new MemorySettingsStore();
        if (!float.IsFinite(value))
        {
            // No store holds a value its file could not keep: such a value never reaches an option.
            Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat(key, value));
            return;
        }
        if (asInt) store.SetInt(key, (int)value);
        else store.SetFloat(key, value);
        // Single also fails the test if the key is missing from the options or appears twice.
        var option = GameOptions.All.Single(o => o.Key == key);
        var lines = new List<string>();
        Assert.Equal(read, option.Read(store, lines.Add));
        Assert.Equal(reported ? 1 : 0, lines.Count);
        if (reported) Assert.Contains(key, lines[0]);
    }

    [Fact]
    public void AbsentValues_ReadTheirDefaults_WithoutALine()
    {
        var store = new MemorySettingsStore();
        var lines = new List<string>();
        Assert.All(GameOptions.All, o => Assert.Equal(o.Default, o.Read(store, lines.Add)));
        Assert.Empty(lines);
        Assert.DoesNotContain(GameOptions.All, o => PartKeys.Contains(o.Key));
    }

    /// <summary>
    /// Names no option may use as its key. An option that shared one would read and overwrite that
    /// other value, such as the chosen level in Level_Number.
    /// </summary>
    private static readonly string[] PartKeys =
    [
        "Level_Number", "SceneNumber", "Cash", "EquipedItem", "EquipeItem", "CurrentItem", "Sound", "G_Sound", "G_Music", "Demo",
        "Mode", "Rate", "Rated", "ConsentPanel", "ConsentSet", "Privacy",
    ];

    [Fact]
    public void TheApplier_SetsLookScaleInversionAndInterfaceScale_AndReportsABadValueOnce()
    {
        using var world = FrontendWorld.Open(prepare: s =>
        {
            s.SetFloat("Opt_MouseSensitivity", 2f);
            s.SetInt("Opt_InvertY", 1);
            s.SetFloat("Opt_UiScale", 40f);
        });
        var y = world.Runtime.Input.Bindings.Axes["Mouse Y"];
        // The minus sign comes from the inversion and the size from the sensitivity. The pad has
        // its own flag, so it is checked separately.
        Assert.Equal(-0.2f, y.MouseScale, 4);
        Assert.False(y.InvertPad);
        Assert.Equal(1.5f, world.Runtime.UI.ScaleFactor);
        // Changed while the menu is already open, to show that options are followed at run time.
        // The frames also give the bad scale, read as 1.5, the chance to be reported a second
        // time, which the last line forbids.
        world.Store.SetInt("Opt_ReducedMotion", 1);
        world.Host.Frames(3);
        Assert.True(Accessibility.ReducedMotion);
        Assert.Single(world.Host.LogLines, l => l.Text.Contains("Opt_UiScale"));
    }

    [Fact]
    public void ReducedMotion_HoldsTheFlasher_OnItsBrightEnd()
    {
        using var world = FrontendWorld.Open(prepare: s => s.SetInt("Opt_ReducedMotion", 1));
        world.Click("PLAY");
        world.Click("Story");
        world.Click("CONTINUE");
        world.Click("Level 1");
        var group = world.Levels.NextBtn!.Owner.GetComponent<Duskblade.Engine.UI.CanvasGroup>()!;
        // Choosing a level has switched the flasher on, and without the option its alpha would
        // swing. Checking each of 30 frames catches even a short dip.
        for (var i = 0; i < 30; i++)
        {
            world.Host.Step();
            Assert.Equal(1f, group.Alpha);
        }
    }

    [Fact]
    public void SettingsAndBindings_SurviveARestart()
    {
        // The folder is new for each run, and the finally block removes it even when a check
        // fails.
        var folder = Directory.CreateTempSubdirectory("duskblade-options-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.json");
            {
                // One run of the game: it owns both files until it ends.
                using var store = new FileSettingsStore(path);
                GameOptions.FieldOfView.Write(store, 70f);
                GameOptions.WindowMode.Write(store, GameOptions.Borderless);
                store.SetFloat("G_Music", -12f);
                using var file = BindingsFile.Beside(path);
                var bindings = file.Load();
                // Saving hangs on this event, so the two rebinds below reach the file without a
                // call to Save here.
                bindings.Remapped += () => file.Save(bindings);
                Rebinder.BindKeyboard(bindings, ControlAction.Keyboard.Single(a => a.Name == "Jump"), Key.J);
                Rebinder.BindPad(bindings, ControlAction.Pad.Single(a => a.Name == "Kill"), PadButton.West);
            }
            // New objects are created after the first ones are disposed, so the values can only
            // come from the files.
            var again = new FileSettingsStore(path);
            Assert.Equal(70f, GameOptions.FieldOfView.Read(again));
            Assert.Equal(GameOptions.Borderless, GameOptions.WindowMode.ReadInt(again));
            Assert.Equal(-12f, again.GetFloat("G_Music"));
            var loaded = BindingsFile.Beside(path).Load();
            Assert.Equal([Key.J], loaded.Buttons["Jump"].Keys);
            Assert.Equal([PadButton.West], loaded.Buttons["Kill"].Pad);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

/// <summary>
/// Covers the options that act inside a story scene, where they are changed in the store during
/// play.
/// </summary>
public sealed class PlayOptionsTests
{
    [Fact]
    public void HighContrast_TurnsTheDetectionMeterStrong_AndBackWhenOff()
    {
        using var story = Duskblade.Game.Tests.Level.StoryScene.Open(1);
        story.Seconds(1f);
        var fill = story.Gm.CaughtFillImg!;
        // The colour is taken from the running scene before the change, so the way back is checked
        // against the real starting value.
        var normal = fill.Color;
        story.Store.SetInt("Opt_HighContrast", 1);
        story.Host.Frames(2);
        Assert.Equal(ContrastMarker.Strong, fill.Color);
        story.Store.SetInt("Opt_HighContrast", 0);
        story.Host.Frames(2);
        Assert.Equal(normal, fill.Color);
    }

    [Fact]
    public void FieldOfViewAndAimMode_ReachTheCameraAndTheBow_WhenChanged()
    {
        using var story = Duskblade.Game.Tests.Level.StoryScene.Open(1);
        story.Seconds(0.5f);
        // PlayOptions sits on the same object as the game manager and gives access to the camera
        // orbit and the aim that it sets.
        var options = story.Gm.GetComponent<PlayOptions>()!;
        story.Store.SetFloat("Opt_FieldOfView", 72f);
        story.Store.SetInt("Opt_AimToggle", 0);
        story.Host.Step();
        Assert.Equal(72f, options.Orbit!.FieldOfView);
        Assert.False(options.Aim!.ToggleMode);
    }

    [Fact]
    public void ThePauseDialog_ShowsTheControlsSheet_WithTheCurrentBindings()
    {
        using var story = Duskblade.Game.Tests.Level.StoryScene.Open(1);
        story.Seconds(1f);
        story.Gm.Pause();
        story.Host.Step();
        var sheet = Duskblade.Game.Tests.Level.StoryScene.Find(story.Dialog(Duskblade.Game.Tests.Level.StoryScene.Pause).Transform, "Sheet")!
            .Owner.GetComponent<Duskblade.Engine.UI.Text>()!;
        Assert.Contains("JUMP  Space", sheet.Value);
        // The key is rebound while the dialog is open, so the sheet has to rewrite itself and
        // cannot rely on the text it got on opening.
        Rebinder.BindKeyboard(story.Runtime.Input.Bindings, ControlAction.Keyboard.Single(a => a.Name == "Jump"), Key.J);
        story.Host.Step();
        Assert.Contains("JUMP  J", sheet.Value);
    }
}
